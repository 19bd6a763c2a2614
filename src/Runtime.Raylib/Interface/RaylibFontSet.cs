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
        : this(Rasterise(regularPath, boldPath, symbolsPath).GetAwaiter().GetResult())
    {
    }

    /// <summary>Puts the four rasterised atlases of <see cref="Rasterise"/> on the GPU (the window's thread).</summary>
    public RaylibFontSet(RaylibFontImage[] images)
    {
        _regular = RaylibFont.Upload(images[0]);
        _bold = RaylibFont.Upload(images[1]);
        _regularSmall = RaylibFont.Upload(images[2]);
        _boldSmall = RaylibFont.Upload(images[3]);
        Metrics = new RaylibFontMetrics(_regular, _bold);
    }

    /// <summary>
    /// Rasterises the four atlases (regular and bold, large and small) at once on worker threads: they need no
    /// window, so a host can start them before it opens one.
    /// </summary>
    public static Task<RaylibFontImage[]> Rasterise(string regularPath, string boldPath, string? symbolsPath) =>
        Task.WhenAll(
            Task.Run(() => RaylibFontImage.Rasterise(regularPath, symbolsPath, LargeSize)),
            Task.Run(() => RaylibFontImage.Rasterise(boldPath, symbolsPath, LargeSize)),
            Task.Run(() => RaylibFontImage.Rasterise(regularPath, symbolsPath, SmallSize)),
            Task.Run(() => RaylibFontImage.Rasterise(boldPath, symbolsPath, SmallSize)));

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
