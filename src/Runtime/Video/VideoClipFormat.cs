namespace Raftwright.Runtime.Video;

/// <summary>
/// Layout of a clip file (".clip"), little-endian:
/// <code>
/// "RWCLIP" 1          magic and version
/// u16 width, u16 height, u16 frames per second, u16 frame count
/// u16 palette size (1..256), then palette size × (r, g, b)
/// u32 length of the packed frames, then the frames, zlib-compressed
/// </code>
/// Each frame is a run list over its palette indices, row by row: pairs of (varint count of pixels kept from the
/// frame before, varint count of new pixels) with the new indices after each pair, until the frame is covered.
/// The first frame starts from index 0 everywhere, so playback can always restart from it.
/// </summary>
public static class VideoClipFormat
{
    public const byte Version = 1;

    /// <summary>Limits that keep a damaged or hostile file from asking for huge buffers.</summary>
    public const int MaxSide = 2048;

    public const int MaxFrames = 10_000;

    public const int MaxPackedBytes = 64 * 1024 * 1024;

    public static ReadOnlySpan<byte> Magic => "RWCLIP"u8;

    public const int MaxPalette = 256;
}
