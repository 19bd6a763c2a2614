using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// The interface's one visual language: colours, sizes and the few building blocks every screen is made of.
/// Sizes are in the portrait reference resolution (1080 × 1920).
/// </summary>
public static class UiTheme
{
    public static readonly Color Primary = Color.FromHex("#FF8A1F");
    public static readonly Color PrimaryText = Color.White;
    public static readonly Color Secondary = Color.White;
    public static readonly Color DarkText = Color.FromHex("#2B2F36");
    public static readonly Color PanelColor = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Locked = Color.FromHex("#5A6068");
    public static readonly Color Good = Color.FromHex("#5CC35C");
    public static readonly Color Bad = Color.FromHex("#E5484D");
    public static readonly Color Shade = new(0.05f, 0.07f, 0.1f, 0.55f);

    /// <summary>The strip along the bottom the banner ad covers; screens keep their controls above it.</summary>
    public const float BottomInset = apps.adsview.AdWindows.BannerHeight;

    public const float Radius = 16f;
    public const float TitleSize = 72f;
    public const float BodySize = 40f;
    public const float SmallSize = 30f;

    public static Color RarityColor(PartRarity rarity) => rarity switch
    {
        PartRarity.Uncommon => Color.FromHex("#5CC35C"),
        PartRarity.Rare => Color.FromHex("#3D8BFF"),
        PartRarity.Legendary => Color.FromHex("#FFB020"),
        PartRarity.Char => Color.FromHex("#B06BFF"),
        _ => Color.FromHex("#B0B7BF"),
    };

    /// <summary>A child rectangle placed by anchor and pivot, position and size in reference pixels.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var child = parent.CreateChild(name);
        child.Add<RectTransform>(r => r.Place(anchor, pivot ?? anchor, position, size));
        return child;
    }

    /// <summary>A child rectangle that fills its parent, less the given margins.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var child = parent.CreateChild(name);
        child.Add<RectTransform>(r => r.Stretch(margin, margin, margin, margin));
        return child;
    }

    /// <summary>A screen's root: fills its canvas above the banner strip.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var child = canvas.CreateChild(name);
        child.Add<RectTransform>(r => r.Stretch(bottom: BottomInset));
        return child;
    }

    /// <summary>A rounded white card with a soft shadow.</summary>
    public static Image Card(SceneObject target, float radius = Radius * 2f)
    {
        return target.Add<Image>(i =>
        {
            i.Color = PanelColor;
            i.CornerRadius = radius;
            i.DropShadow = true;
        });
    }

    public static Label Text(SceneObject target, string text, float size = BodySize, Color? color = null, bool bold = false)
    {
        return target.Add<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Color = color ?? DarkText;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button: orange with white text when primary, white with dark text otherwise.</summary>
    public static (Button Button, Image Back, Label Caption) Button(SceneObject target, string caption, bool primary = true, float size = BodySize)
    {
        var back = target.Add<Image>(i =>
        {
            i.Color = primary ? Primary : Secondary;
            i.CornerRadius = Radius * 2f;
            i.DropShadow = true;
        });
        var label = Text(Fill(target, "caption"), caption, size, primary ? PrimaryText : DarkText, bold: true);
        var button = target.Add<Button>(b => b.TargetGraphic = back);
        return (button, back, label);
    }

    /// <summary>A springy button (<see cref="BlobButton"/>) with the look of <see cref="Button(SceneObject, string, bool, float)"/>: tinted on hover and press, swelling while held.</summary>
    public static (BlobButton Blob, Image Back, Label Caption) Blob(SceneObject target, string caption, bool primary = true, float size = BodySize, Action? onClick = null)
    {
        var (button, back, label) = Button(target, caption, primary, size);

        // A clearer hover than plain buttons: these are the screens' main controls.
        button.HoverTint = new Color(0.9f, 0.9f, 0.9f);
        button.PressedTint = new Color(0.78f, 0.78f, 0.78f);
        var blob = target.Add<BlobButton>(b =>
        {
            b._rect = target.GetComponent<RectTransform>();
            if (onClick is not null)
            {
                b.onClick += onClick;
            }
        });
        return (blob, back, label);
    }

    /// <summary>A round springy button showing one symbol (⚙, ↻, ✕ …).</summary>
    public static (BlobButton Blob, Image Back, Label Caption) RoundBlob(SceneObject target, string symbol, bool primary = false, float size = 64f, Action? onClick = null)
    {
        var result = Blob(target, symbol, primary, size, onClick);
        result.Back.CornerRadius = 1000f;
        return result;
    }
}
