namespace Raftwright.Runtime.Web;

/// <summary>Limits of <see cref="HttpGetter"/>.</summary>
public sealed class HttpGetterOptions
{
    /// <summary>The whole request, from connecting to the last byte of the answer, must finish within this.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>An answer longer than this many bytes is refused.</summary>
    public int MaxAnswerBytes { get; init; } = 64 * 1024;
}
