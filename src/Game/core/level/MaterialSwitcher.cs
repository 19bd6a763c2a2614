using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace core.level;

/// <summary>
/// Gives the loaded level the look of a season: the workshop surroundings of that season, the ground colours of
/// the pieces, the trees and props, the sky, the fog and the colour of the sunlight.
/// </summary>
public sealed class MaterialSwitcher : Component
{
    /// <summary>How far the sunlight is blended from the fog colour towards white.</summary>
    public const float LightWhiteness = 0.75f;

    /// <summary>Room for the looks of the biggest pieces, so that dressing them at the race's start does not grow it.</summary>
    private readonly List<ISeasonLook> _looks = new(1024);

    /// <summary>One set per season, in season order.</summary>
    internal List<MaterialsSetSO> _materialsSets = new();

    /// <summary>One workshop surrounding per season; only the season's own is shown.</summary>
    internal SceneObject[] _builderEnv = [];

    internal DirectionalLight? _dirLight;

    /// <summary>The pieces to dress; the loaded start, level and finish pieces when left empty.</summary>
    public SceneObject[]? pieces;

    public void SwitchMaterials(int setID)
    {
        if (setID < 0 || setID >= _materialsSets.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(setID), setID, $"MaterialSwitcher on '{Name}' holds {_materialsSets.Count} sets.");
        }

        var set = _materialsSets[setID];
        for (var i = 0; i < _builderEnv.Length; i++)
        {
            if (_builderEnv[i])
            {
                _builderEnv[i].SetActive(i == setID);
            }
        }

        if (pieces is { } given)
        {
            foreach (var piece in given)
            {
                Dress(piece, set);
            }
        }
        else
        {
            Dress(PlayerData.startLevel?.SceneObject, set);
            Dress(PlayerData.currentLevel?.SceneObject, set);
            Dress(PlayerData.endLevel?.SceneObject, set);
        }

        var settings = Engine.Rendering.Settings;
        settings.SkyTop = set.skyboxMaterial.top;
        settings.SkyHorizon = set.skyboxMaterial.horizon;
        settings.FogColor = set.fogColor;
        var light = _dirLight ?? Engine.Rendering.Sun;
        if (light is not null)
        {
            light.Color = Color.Lerp(set.fogColor, Color.White, LightWhiteness);
        }
    }

    private void Dress(SceneObject? piece, MaterialsSetSO set)
    {
        if (!piece)
        {
            return;
        }

        _looks.Clear();
        piece!.GetComponentsInChildren(_looks, includeInactive: true);
        foreach (var look in _looks)
        {
            look.Wear(set);
        }

        _looks.Clear();
    }
}
