namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// The interface fonts: regular and bold, each rasterised twice, at 96 pixels for large text and at 32 for small
/// text (a large atlas shrunk a lot turns soft). Advances always come from the large atlases, so measuring and
/// drawing agree whichever atlas draws.
/// </summary>
internal sealed class RaylibFontSet : IDisposable
{
    public const int LargeSize = 96;
    public const int SmallSize = 32;

    private readonly RaylibFont _regular;
    private readonly RaylibFont _bold;
    private readonly RaylibFont _regularSmall;
    private readonly RaylibFont _boldSmall;

    public RaylibFontSet(string regularPath, string boldPath, string? symbolsPath)
    {
        _regular = RaylibFont.Load(regularPath, symbolsPath, LargeSize);
        _bold = RaylibFont.Load(boldPath, symbolsPath, LargeSize);
        _regularSmall = RaylibFont.Load(regularPath, symbolsPath, SmallSize);
        _boldSmall = RaylibFont.Load(boldPath, symbolsPath, SmallSize);
        Metrics = new RaylibFontMetrics(_regular, _bold);
    }

    public RaylibFontMetrics Metrics { get; }

    public RaylibFont Measure(bool bold) => bold ? _bold : _regular;

    public RaylibFont Atlas(bool bold, bool small) => small ? (bold ? _boldSmall : _regularSmall) : (bold ? _bold : _regular);

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        _regularSmall.Dispose();
        _boldSmall.Dispose();
    }
}
