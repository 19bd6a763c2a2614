namespace apps;

/// <summary>
/// Game time (scaled seconds since start-up) as the static services read it. The bootstrap points it at the
/// engine's clock; until then it reads 0.
/// </summary>
public static class ServicesClock
{
    public static Func<float>? source { get; set; }

    public static float now => source?.Invoke() ?? 0f;
}
