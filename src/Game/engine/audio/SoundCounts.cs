using System.Text.Json.Nodes;
using Raftwright.Runtime.Core;

namespace engine.audio;

/// <summary>
/// What a player would have heard and felt in this run: each clip's accepted plays (also when the output is silent
/// or switched off) and the vibration pulses. Written into the run report as "sounds" and "vibrations".
/// </summary>
public sealed class SoundCounts
{
    private readonly int[] _plays = new int[Enum.GetValues<SoundClip>().Length];

    private SoundCounts(Engine engine)
    {
        engine.Report.AddContributor(report =>
        {
            report.Set("sounds", ToJson());
            report.Set("vibrations", vibrations);
        });
    }

    public int vibrations { get; private set; }

    public int this[SoundClip clip] => _plays[(int)clip];

    public static SoundCounts Of(Engine engine) => engine.GetOrAddService(static e => new SoundCounts(e));

    public void Played(SoundClip clip) => _plays[(int)clip]++;

    public void Vibrated() => vibrations++;

    /// <summary>Clip name → plays, for the clips played at least once, in enumeration order.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        for (var i = 0; i < _plays.Length; i++)
        {
            if (_plays[i] > 0)
            {
                json[((SoundClip)i).ToString()] = _plays[i];
            }
        }

        return json;
    }
}
