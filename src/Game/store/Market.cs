using Raftwright.Runtime.Core;

namespace store;

/// <summary>
/// The menu's map and workshop entry: the map always, the workshop entry only once the first race is over,
/// and the hammer hint while the raft has no parts or no character.
/// </summary>
public sealed class Market : Component
{
    internal SceneObject? _hammer;
    internal SceneObject? _workShopGO;
    internal SceneObject? _map;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        _map?.SetActive(true);
        _workShopGO?.SetActive(!PlayerData.firstRace);
        var builder = PlayerData.buildController;
        _hammer?.SetActive(builder is null || !builder || builder.parts.Count == 0 || builder.charParts.Count == 0);
    }
}
