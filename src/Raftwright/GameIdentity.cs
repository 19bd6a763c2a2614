using Raftwright.Runtime.Raylib.Interface;
using Raftwright.Runtime.Storage;

namespace Raftwright;

/// <summary>What the engine's hosts learn about this game: its name, where it keeps its data, the fonts it reads in.</summary>
public static class GameIdentity
{
    public const string Name = "Raftwright";

    /// <summary>The data folder is <c>$RAFTWRIGHT_DATA_DIR</c>, else <c>Raftwright</c> below the XDG data home.</summary>
    public static readonly DataFolderNaming DataFolder = new(Name, "RAFTWRIGHT_DATA_DIR");

    /// <summary>Quicksand, with DejaVu Sans Bold for the symbols Quicksand lacks.</summary>
    public static readonly InterfaceFonts Fonts = new("Quicksand-Medium.ttf", "Quicksand-Bold.ttf", "DejaVuSans-Bold.ttf");
}
