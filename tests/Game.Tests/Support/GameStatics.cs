using System.Reflection;
using System.Runtime.CompilerServices;
using core.level;
using economy;

namespace Raftwright.Game.Tests.Support;

/// <summary>
/// The race and session figures the game keeps in static fields (the progress along the course, the outcome, the
/// counts of the run), put back to the values they had when the test assembly was loaded. Without this a test
/// reads what the previous test's race left behind, e.g. a progress already past the finish.
/// </summary>
public static class GameStatics
{
    private static readonly Type[] Holders =
    [
        typeof(PlayerData), typeof(GameManager), typeof(LevelsManager), typeof(EconomyStats), typeof(RoundsAutopilot),
        typeof(CoinCollector), typeof(PlayerPart), typeof(Part),
    ];

    private static List<(FieldInfo Field, object? Value)> s_startValues = [];

#pragma warning disable CA2255 // The start values must be read before any test has run.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RememberStartValues() => s_startValues = Fields().Select(f => (f, f.GetValue(null))).ToList();

    public static void Restore()
    {
        foreach (var (field, value) in s_startValues)
        {
            field.SetValue(null, value);
        }

        data.ObjectSaver.holdSaves = false;
        apps.EventsLogger.muted = false;
    }

    // Events and other delegates stay: their subscribers unsubscribe themselves, and some subscribe once per process.
    private static IEnumerable<FieldInfo> Fields() => Holders
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsInitOnly && !f.IsLiteral && !typeof(Delegate).IsAssignableFrom(f.FieldType));
}
