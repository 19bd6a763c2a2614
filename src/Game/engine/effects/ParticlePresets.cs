using System.Collections.ObjectModel;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;

namespace engine.effects;

/// <summary>
/// Ready-made effects in the game's palette. Each adds a configured <see cref="ParticleEffect"/> to an object and
/// returns it, so a template can be made from one: <c>new Template("Splash", o => ParticlePresets.Splash(o))</c>.
/// A burst preset is one-shot by default: it bursts as soon as it is enabled and destroys its object once the
/// last particle is gone. Pass <c>oneShot: false</c> for a shared emitter that stays put, waits, and is moved and
/// fed with <see cref="ParticleEffect.Emit"/>. Weather presets loop from the moment they are enabled.
/// </summary>
public static partial class ParticlePresets
{
    private static readonly Color Foam = Color.White;
    private static readonly Color ShallowWater = Color.FromHex("#4FB3D9");
    private static readonly Color SkyHaze = Color.FromHex("#BFE3F7");
    private static readonly Color Wood = Color.FromHex("#B9824A");
    private static readonly Color WoodGrain = Color.FromHex("#8A5A2B");
    private static readonly Color Foliage = Color.FromHex("#4C8C2B");
    private static readonly Color FreshLeaf = Color.FromHex("#81C784");
    private static readonly Color Orange = Color.FromHex("#FF8A1F");
    private static readonly Color Blue = Color.FromHex("#3D8BFF");
    private static readonly Color Green = Color.FromHex("#5CC35C");
    private static readonly Color Gold = Color.FromHex("#FFB020");
    private static readonly Color Violet = Color.FromHex("#B06BFF");
    private static readonly Color Blossom = Color.FromHex("#F8BBD0");
    private static readonly Color PaleGold = Color.FromHex("#FFE9A8");
    private static readonly Color Cloud = Color.FromHex("#E3EAF0");
    private static readonly Color RainMist = Color.FromHex("#CFE8F5");

    // Repeats weight the pick: mostly foam, some water.
    private static readonly ReadOnlyCollection<Color> DropletColors = Array.AsReadOnly(new[] { Foam, Foam, ShallowWater, SkyHaze });
    private static readonly ReadOnlyCollection<Color> WoodColors = Array.AsReadOnly(new[] { Wood, Wood, WoodGrain });
    private static readonly ReadOnlyCollection<Color> LeafColors = Array.AsReadOnly(new[] { Foliage, Foliage, FreshLeaf, WoodGrain });
    private static readonly ReadOnlyCollection<Color> ConfettiColors = Array.AsReadOnly(new[] { Orange, Blue, Green, Gold, Violet, Blossom, Foam });
    private static readonly ReadOnlyCollection<Color> PuffColors = Array.AsReadOnly(new[] { Foam, Foam, Cloud });
    private static readonly ReadOnlyCollection<Color> GlintColors = Array.AsReadOnly(new[] { Foam, Gold, PaleGold });

    private static ParticleEffect Add(SceneObject target, bool oneShot, int burst, Action<ParticleEffect> configure) =>
        target.Add<ParticleEffect>(fx =>
        {
            configure(fx);
            fx.Space = SimulationSpace.World;
            fx.BurstCount = oneShot ? burst : 0;
            fx.PlayOnEnable = oneShot;
            fx.DestroyOnFinish = oneShot;
        });
}
