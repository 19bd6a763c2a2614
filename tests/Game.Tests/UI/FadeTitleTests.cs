/*
 * Pins the title's opacity to the cover's: the same value while fadingOut is false; while it is
 * true, 0.875 gives 0.5 and 0.75 gives 0.
 */
using core.ui;

namespace Raftwright.Game.Tests.UI;

public sealed class FadeTitleTests
{
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(1f, true, 1f)]
    [InlineData(0.875f, true, 0.5f)]
    [InlineData(0.75f, true, 0f)]
    [InlineData(0.3f, true, 0f)]
    public void The_title_leaves_the_lifting_cover_before_the_screen_beneath_reads_through(float cover, bool fadingOut, float expected)
    {
        Assert.Equal(expected, FadeScreen.TitleOpacity(cover, fadingOut), 4);
    }
}
