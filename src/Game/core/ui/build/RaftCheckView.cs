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

    internal BuildPanel? _panel;
    internal SceneObject? _button;
    internal Label? _caption;
    internal SceneObject? _verdictCard;
    internal Label? _verdict;

    private readonly List<Part> _checked = new();
    private readonly List<MeshRenderer> _lit = new();
    private RaftCheckJob? _job;
    private double _startedAt;

    /// <summary>The last check's result, once its races are in.</summary>
    public RaftCheckResult? result { get; private set; }

    /// <summary>Seconds the last check took from the press to the verdict.</summary>
    public double seconds { get; private set; }

    public bool running => _job is not null;

    public void StartCheck()
    {
        var builder = PlayerData.buildController;
        var manager = PlayerData.raftManager;
        var levels = PlayerData.gameManager?.levelsData;
        if (_job is not null || builder is null || manager is null || levels is null || !PlayerData.canRace)
        {
            return;
        }

        if (Engine.GetService<IRaftCheckRunner>() is not { } runner)
        {
            Say("Test runs need the game's own program to race in.");
            return;
        }

        ClearLights();
        _checked.Clear();
        _checked.AddRange(builder.parts);
        var blueprint = data.ObjectSaver.ToJson(manager.SaveParts(_checked));
        _startedAt = Time.RealTimeSinceStartup;
        _job = runner.Start(blueprint, levels.playerLevel, Styles);
        Say("Test run: racing the raft down level " + levels.playerLevel + "...");
        if (_caption is not null)
        {
            _caption.Text = "Testing...";
        }
    }

    protected override void OnUpdate()
    {
        var crewFace = _panel?._raceButton is { ActiveInHierarchy: true };
        _button?.SetActive(crewFace && PlayerData.canRace);
        if (!crewFace || RaftChanged())
        {
            ClearLights();
            _verdictCard?.SetActive(false);
            result = null;
        }

        if (_job is { done: true } job)
        {
            _job = null;
            seconds = Time.RealTimeSinceStartup - _startedAt;
            if (_caption is not null)
            {
                _caption.Text = "Test run";
            }

            if (RaftChanged())
            {
                return;
            }

            result = RaftCheckResult.From(job, _checked.Count);
            Light(result);
            Say(result.verdict);
            Log.Info($"Raft check of {_checked.Count} parts: {result.verdict} ({seconds:0.00} s, races {job.seconds:0.00} s).");
        }
    }

    // The panel hides for the race: the raft goes down the river unlit.
    protected override void OnDisabled() => ClearLights();

    private bool RaftChanged()
    {
        var parts = PlayerData.buildController?.parts;
        if (parts is null || _checked.Count == 0)
        {
            return false;
        }

        if (parts.Count != _checked.Count)
        {
            return true;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            if (!ReferenceEquals(parts[i], _checked[i]))
            {
                return true;
            }
        }

        return false;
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
