using System.Numerics;
using economy;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// The crew row in the title line of the build panel's character list: a round portrait (<see cref="CharUI"/>)
/// per character, a bag on each one aboard and a cross over each one of the last crew not aboard.
/// </summary>
public static class CrewRowLayout
{
    public const int Portraits = 5;
    public const float PortraitSize = 76f;
    public const float Gap = 8f;

    /// <summary>The row's width: its portraits side by side.</summary>
    public const float Width = (Portraits * PortraitSize) + ((Portraits - 1) * Gap);

    /// <summary>A row with its top right corner at <paramref name="topRight"/> of <paramref name="parent"/>'s top left.</summary>
    public static CrewRow Build(SceneObject parent, Vector2 topRight)
    {
        var row = UiTheme.Rect(parent, "Crew row", new Vector2(0f, 0f), new Vector2(topRight.X - Width, topRight.Y), new Vector2(Width, PortraitSize));
        var crew = row.Add<CrewRow>();
        for (var i = 0; i < Portraits; i++)
        {
            crew._entries.Add(Portrait(row, i));
        }

        return crew;
    }

    private static CharUI Portrait(SceneObject row, int index)
    {
        var holder = UiTheme.Rect(row, "Portrait " + index, new Vector2(0f, 0f), new Vector2(index * (PortraitSize + Gap), 0f), new Vector2(PortraitSize, PortraitSize));
        var frame = holder.Add<Image>(i =>
        {
            i.CornerRadius = PortraitSize / 2f;
            i.RaycastTarget = false;
        });
        UiTheme.Fill(holder, "Body", 6f).Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = (PortraitSize / 2f) - 6f;
            i.RaycastTarget = false;
        });
        var icon = UiTheme.Fill(holder, "Icon", 10f).Add<Image>(i => i.RaycastTarget = false);

        var bag = UiTheme.Rect(holder, "Bag", new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(34f, 34f), new Vector2(1f, 1f));
        UiParts.Picture(bag, EconomyIcons.Bag);

        var dead = UiTheme.Fill(holder, "Lost");
        dead.Add<Image>(i =>
        {
            i.Color = UiTheme.Shade;
            i.CornerRadius = PortraitSize / 2f;
            i.RaycastTarget = false;
        });
        UiTheme.Text(dead, "\u2715", 48f, UiTheme.Bad, bold: true);

        var portrait = holder.Add<CharUI>(c =>
        {
            c._icon = icon;
            c._frameImage = frame;
            c._bagGO = bag;
            c._deadGO = dead;
        });
        holder.SetActive(false);
        return portrait;
    }
}
