/*
 * Checks that vibration requests become pulses no closer together than a set gap, and that a pulse
 * shakes the camera. The constructor subscribes two listeners to the same event, a list that
 * records the pulse lengths and the CameraShake, so one request reaches both. Time moves only
 * through Tick, and the camera hangs under a rig so that its shake can be told apart from the
 * rig's own travel.
 */
using System.Numerics;
using engine.audio;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Sound;

public sealed class VibrationProviderTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Engine _engine = new() { RethrowExceptions = true };
    private readonly AudioVibrationManager _switches = new();
    private readonly VibrationProvider _vibration;
    private readonly CameraShake _shake;
    private readonly List<int> _pulses = new();

    public VibrationProviderTests()
    {
        _switches.Initialize();
        var rig = _engine.CreateObject("rig", new Vector3(0f, 4f, 7f));
        _shake = rig.CreateChild("camera", new Vector3(0f, 3.5f, -15f)).Add<CameraShake>();
        _vibration = _engine.CreateObject("Sound").Add<VibrationProvider>(v => v._audioVibrationManager = _switches);
        _vibration.pulsed += _pulses.Add;
        _vibration.pulsed += _shake.Pulse;
        _engine.Tick(0.1);
    }

    public void Dispose()
    {
        PlayerData.vibrationProvider = null;
        _folder.Dispose();
    }

    [Fact]
    public void Two_requests_closer_than_the_gap_give_one_pulse_and_a_later_one_another()
    {
        _vibration.VibrateShort();
        // The requests fall at 0, 0.05 and 0.11 seconds after the first: the second is too early,
        // the third is late enough.
        _engine.Tick(0.05);
        _vibration.VibrateShort();
        _engine.Tick(0.06);
        _vibration.VibrateShort();

        Assert.Equal([VibrationProvider.PulseMilliseconds, VibrationProvider.PulseMilliseconds], _pulses);
        // Counts the pulses given, not the three requests.
        Assert.Equal(2, SoundCounts.Of(_engine).vibrations);
    }

    [Fact]
    public void With_vibration_off_nothing_happens_and_the_gap_is_left_alone()
    {
        _switches.SetEnableVibrate(false);
        var before = _vibration.canVibrateTime;

        _vibration.VibrateShort();

        Assert.Empty(_pulses);
        // A request made while the switch is off does not use up the gap, so it can't delay the
        // first pulse after vibration is turned on again.
        Assert.Equal(before, _vibration.canVibrateTime);
        Assert.False(_vibration.canVibrate);
    }

    [Fact]
    public void A_pulse_shakes_the_camera_briefly_and_it_comes_back_to_rest_under_its_rig()
    {
        var rest = _shake.Transform.LocalPosition;
        _vibration.VibrateShort();
        _engine.Tick(1.0 / 60.0);
        Assert.True(_shake.isShaking);
        Assert.NotEqual(rest, _shake.Transform.LocalPosition);
        Assert.True(Vector3.Distance(rest, _shake.Transform.LocalPosition) <= _shake.amplitude * 1.5f);

        // The rig moves on during the shake, as the race camera moves it; the camera stays hung at its offset.
        for (var frame = 0; frame < 20; frame++)
        {
            // Twenty frames carry the rig 10 units forward. The shake must work in local
            // coordinates, for restoring a remembered world position would leave the camera
            // behind.
            _shake.Transform.Parent!.Position += new Vector3(0f, 0f, 0.5f);
            _engine.Tick(1.0 / 60.0);
        }

        Assert.False(_shake.isShaking);
        // Exact equality: the shake has to put back the stored offset, as any leftover would add
        // up over many pulses.
        Assert.Equal(rest, _shake.Transform.LocalPosition);
    }
}
