using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// The workshop's <b>Test run</b>: races the raft as it stands through the level about to be raced, along the
/// centre line and with the stick held hard left and hard right, away from the workshop, which stays in use. Then it
/// lights the raft as the centre-line race left it: parts that broke or came loose red, parts that took damage orange, a character that fell purple,
/// with a one-line verdict. It saves nothing; editing the raft or leaving the crew face clears the lights.
/// </summary>
public sealed class RaftCheckView : Component
{
    public static readonly Color LostColor = Color.FromHex("#E5484D");
    public static readonly Color DamagedColor = Color.FromHex("#FF9F1C");
    public static readonly Color FellColor = Color.FromHex("#8E44FF");

    private static readonly SteerStyle[] Styles = [SteerStyle.Centre, SteerStyle.Left, SteerStyle.Right];

    /// <summary>Seconds the raft must stay as it is before a check starts by itself, ready for the press.</summary>
    public const double QuietSeconds = 0.6;

    internal BuildPanel? _panel;
    internal SceneObject? _button;
    internal Label? _caption;
    internal SceneObject? _verdictCard;
    internal Label? _verdict;

    // The raft as last seen (its parts and where they stand), the raft the check raced, and the lit renderers.
    private readonly List<Part> _seen = new();
    private readonly List<System.Numerics.Vector3> _seenAt = new();
    private readonly List<Part> _checked = new();
    private readonly List<MeshRenderer> _lit = new();
    private RaftCheckJob? _job;
    private double _quietSince;
    private double _pressedAt;
    private bool _pressed;
    private bool _shown;
    private (int Level, int Seed) _prepared = (-1, 0);

    /// <summary>The check's result for the raft as it stands, once its races are in (pressed or not).</summary>
    public RaftCheckResult? result { get; private set; }

    /// <summary>Seconds from the last press of <b>Test run</b> to its verdict on the raft (0 when it was ready).</summary>
    public double seconds { get; private set; }

    public bool running => _job is not null;

    /// <summary>The press of <b>Test run</b>: shows the check of the raft as it stands, at once when it is ready.</summary>
    public void StartCheck()
    {
        if (!PlayerData.canRace || PlayerData.buildController is null)
        {
            return;
        }

        if (Engine.GetService<IRaftCheckRunner>() is null)
        {
            Say("Test runs need the game's own program to race in.");
            return;
        }

        _pressed = true;
        _shown = false;
        _pressedAt = Time.RealTimeSinceStartup;
        if (result is null && _job is null)
        {
            Begin();
        }

        if (result is not null)
        {
            Show();
            return;
        }

        Say("Test run: racing the raft down level " + (PlayerData.gameManager?.levelsData.playerLevel ?? 0) + "...");
        if (_caption is not null)
        {
            _caption.Text = "Testing...";
        }
    }

    protected override void OnUpdate()
    {
        var crewFace = _panel?._raceButton is { ActiveInHierarchy: true };
        _button?.SetActive(crewFace && PlayerData.canRace);
        if (!crewFace)
        {
            Hide();
        }

        var now = Time.RealTimeSinceStartup;
        if (NoteChanges())
        {
            _quietSince = now;
            _job?.Cancel();
            _job = null;
            result = null;
            Hide();
        }

        if (Engine.GetService<IRaftCheckRunner>() is { } runner)
        {
            // From the moment the workshop shows, races wait ready for the coming level.
            var next = (PlayerData.gameManager?.levelsData.playerLevel ?? 0, GameOptions.Of(Engine).seed);
            if (next != _prepared)
            {
                _prepared = next;
                runner.Prepare(next.Item1, next.Item2);
            }

            // The raft has stood still a moment: check it now, so that a press finds the verdict ready.
            if (crewFace && PlayerData.canRace && _job is null && result is null && now - _quietSince >= QuietSeconds)
            {
                Begin();
            }
        }

        if (_job is { done: true } job)
        {
            _job = null;
            result = RaftCheckResult.From(job, _checked.Count);
            Log.Info($"Raft check of {_checked.Count} parts ready: {result.verdict} (races {job.seconds:0.00} s).");
        }

        if (_pressed && !_shown && result is not null)
        {
            Show();
        }
    }

    // The panel hides for the race: the raft goes down the river unlit; a check still racing is not wanted.
    protected override void OnDisabled()
    {
        ClearLights();
        _job?.Cancel();
        _job = null;
    }

    private void Begin()
    {
        var manager = PlayerData.raftManager;
        var levels = PlayerData.gameManager?.levelsData;
        if (PlayerData.buildController is not { } builder || manager is null || levels is null || Engine.GetService<IRaftCheckRunner>() is not { } runner)
        {
            return;
        }

        _checked.Clear();
        _checked.AddRange(builder.parts);
        var blueprint = data.ObjectSaver.ToJson(manager.SaveParts(_checked));

        // The seed of the game, as the real race reseeds from it at the release: the check meets the same draws.
        _job = runner.Start(blueprint, levels.playerLevel, GameOptions.Of(Engine).seed, Styles);
    }

    private void Show()
    {
        _shown = true;
        seconds = Time.RealTimeSinceStartup - _pressedAt;
        if (_caption is not null)
        {
            _caption.Text = "Test run";
        }

        ClearLights();
        Light(result!);
        Say(result!.verdict);
        Log.Info($"Raft check shown {seconds:0.00} s after the press: {result.verdict}");
    }

    private void Hide()
    {
        ClearLights();
        _verdictCard?.SetActive(false);
        _pressed = false;
        _shown = false;
        if (_caption is not null)
        {
            _caption.Text = "Test run";
        }
    }

    /// <summary>Whether the raft changed since the last frame (a part added, removed or moved); notes it as it stands.</summary>
    private bool NoteChanges()
    {
        var parts = PlayerData.buildController?.parts;
        if (parts is null)
        {
            return false;
        }

        var same = parts.Count == _seen.Count;
        for (var i = 0; same && i < parts.Count; i++)
        {
            same = ReferenceEquals(parts[i], _seen[i]) && parts[i] && System.Numerics.Vector3.DistanceSquared(parts[i].Transform.Position, _seenAt[i]) < 1e-4f;
        }

        if (same)
        {
            return false;
        }

        _seen.Clear();
        _seenAt.Clear();
        foreach (var part in parts)
        {
            _seen.Add(part);
            _seenAt.Add(part ? part.Transform.Position : default);
        }

        return true;
    }

    private void Light(RaftCheckResult checkResult)
    {
        for (var i = 0; i < _checked.Count; i++)
        {
            var part = _checked[i];
            var mark = checkResult.marks[i];
            if (!part || mark == RaftCheckMark.Fine)
            {
                continue;
            }

            var colour = mark == RaftCheckMark.Damaged ? DamagedColor : part.type == PartType.Player ? FellColor : LostColor;
            foreach (var renderer in part.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.ColorBlock = colour;
                _lit.Add(renderer);
            }
        }
    }

    private void ClearLights()
    {
        foreach (var renderer in _lit)
        {
            if (renderer)
            {
                renderer.ColorBlock = null;
            }
        }

        _lit.Clear();
    }

    private void Say(string text)
    {
        _verdictCard?.SetActive(true);
        if (_verdict is not null)
        {
            _verdict.Text = text;
        }
    }
}
