using core.ui;

namespace Raftwright.Game.Tests.UI;

/// <summary>A stand-in screen that counts how often the flow shows it.</summary>
public sealed class CountingPanel : Panel
{
    public int shown;

    protected override void OnShowed() => shown++;
}
