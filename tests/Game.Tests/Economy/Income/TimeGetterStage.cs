/*
 * Builds the getter in the order it needs: data folder, stored claim, services, then the
 * component, whose request is out by the time the constructor ends. From there a test drives
 * everything by hand: Answer completes the latest request, Frames advances the engine, and Button,
 * if asked for, displays the getter's state. The computer clock stands still while engine time
 * moves with the frames.
 */
using economy;
using Raftwright.Game.Tests.Support;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;
using Raftwright.Runtime.Web;

namespace Raftwright.Game.Tests.Economy.Income;

/// <summary>An <see cref="InternetTimeGetter"/> alone in an engine, with a scripted time service and computer clock.</summary>
public sealed class TimeGetterStage : IDisposable
{
    /// <summary>
    /// The reference instant of the income tests: claims are stored relative to it, and the
    /// computer clock starts at it.
    /// </summary>
    public static readonly DateTime Now = new(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Created by an initialiser, so the folder is there before the constructor body touches the
    /// preferences.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private PassiveIncomeUI? _button;

    public TimeGetterStage(string? storedClaim = null, string urlDate = "https://time.example.org/api/ip")
    {
        // Null leaves the preference unwritten, which is the never-claimed case; a malformed
        // string is stored as given.
        if (storedClaim is not null)
        {
            AppStorage.Preferences.SetString(ClaimTime.PreferenceKey, storedClaim);
        }

        // Exceptions thrown inside a frame are to reach the test and fail it.
        Engine = new Engine { RethrowExceptions = true };
        Engine.SetService<IHttpGetter>(Service);
        Engine.SetService<TimeProvider>(Computer);
        // Both services must be registered by now, and the address is set in the callback, because
        // the request goes out without waiting for a frame.
        Getter = Engine.CreateObject("Passive income").Add<InternetTimeGetter>(g => g.urlDate = urlDate);
    }

    public Engine Engine { get; }

    public ScriptedTimeService Service { get; } = new();

    public FixedClock Computer { get; } = new(Now);

    public InternetTimeGetter Getter { get; }

    /// <summary>The passive-income button on a canvas of its own, built on first use.</summary>
    public PassiveIncomeUI Button => _button ??= BuildButton();

    public string storedClaim => AppStorage.Preferences.GetString(ClaimTime.PreferenceKey);

    public void Frames(int count, double seconds = 1.0 / 60)
    {
        // At the default step, 60 frames make one second of engine time.
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(seconds);
        }
    }

    /// <summary>The service answers with <paramref name="body"/>; counting starts within two frames.</summary>
    public void Answer(string body)
    {
        // Needs a request already sent; with an empty address there is none and reading last
        // throws.
        Service.last.Succeed(body, 200);
        Frames(2);
    }

    public void Dispose() => _folder.Dispose();

    private PassiveIncomeUI BuildButton()
    {
        var canvas = Engine.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var holder = canvas.CreateChild("Passive income");
        holder.Add<RectTransform>(r => r.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 300f), new Vector2(200f, 96f)));
        return PassiveIncomeLayout.Add(holder, Getter);
    }
}
