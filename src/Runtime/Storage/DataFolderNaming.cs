namespace Raftwright.Runtime.Storage;

/// <summary>
/// How a program names its data folder: <paramref name="AppFolderName"/> below the XDG data home, and the
/// environment variable <paramref name="EnvironmentVariable"/> that names another folder instead.
/// </summary>
public sealed record DataFolderNaming(string AppFolderName, string EnvironmentVariable);
