/*
 * Assembles three canvases, stacked by sort order: the screens at 5, the shop at 6 and the
 * overlays at 8. Helpers create the objects of each screen and put the references into fields of
 * the component that drives it, so those components need not search the scene. Build calls the
 * helpers, wires the links that cross between screens, hides the four screens it made and adds the
 * manager last, once everything it refers to exists. From then on the manager opens and closes the
 * screens.
 */
using System.Numerics;
using core.loading;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// Builds the main scene's canvas: the menu, race, win and lose panels; over every screen the settings
/// window, the ad failure notice and the fade screen; and the screen flow that switches between them.
/// </summary>
public static partial class MainCanvasLayout
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: 0 is the top edge and 1 the
    /// bottom. An offset of -200 from Bottom therefore moves an element up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Above the screens' canvases (workshop 1, race 2, screens and economy 5).</summary>
    public const int OverlaySortOrder = 8;

    /// <summary>Above the economy's canvas, under the overlays.</summary>
    public const int ShopSortOrder = 6;

    /// <summary>
    /// The workshop panel is made by the caller and only wired in here. The loader must already
    /// hold its settings, since they are copied into the manager.
    /// </summary>
    public static MainCanvasManager Build(Engine engine, GameManager gameManager, LoaderManager loader, LevelsData levels, BuildPanel workshop)
    {
        var root = engine.CreateObject("Main canvas");
        root.Add<Canvas>(c => c.SortOrder = 5);

        var menu = Menu(root, levels, out var settingsWindow);
        var play = Play(root, levels);
        var win = Win(root, levels);
        var lose = Lose(root);
        // The shop covers the race's bag counter (economy canvas) and stays under the settings and the fade.
        var shop = engine.CreateObject("Shop canvas");
        shop.Add<Canvas>(c => c.SortOrder = ShopSortOrder);
        menu._market = store.MarketLayout.Build(shop, store.Looks.stores, null);

        // The settings window, the ad notice and the fade cover every screen, the economy's included.
        var overlays = engine.CreateObject("Main canvas overlays");
        overlays.Add<Canvas>(c => c.SortOrder = OverlaySortOrder);
        var pause = Pause(overlays, settingsWindow);
        var confirm = Confirm(overlays);
        var settings = Settings(overlays, settingsWindow);
        var adsError = AdsError(overlays);
        var fade = Fade(overlays, levels);
        var toast = Toast(overlays);
        overlays.Add<ScreenshotNotice>(n => n._toast = toast);
        // Pause is built before the window and the dialog exist, so both links are made
        // afterwards. Settings has to run first, because it fills the view field read here.
        pause._settingsWindow = settingsWindow._settingsWindow;
        pause._confirm = confirm;
        _ = settings;

        // The objects are switched off directly instead of through Hide, so OnHided does not run
        // for screens that were never shown. The workshop is not in the list and keeps the state
        // its builder gave it.
        foreach (var panel in new Panel[] { menu, play, win, lose })
        {
            panel.SceneObject.SetActive(false);
        }

        // The manager's OnCreated calls Initialize on the panels in these fields, so they are
        // filled in the Add callback and not after it. _resultPanel is not set here; while it is
        // empty, a win opens _winPanel.
        return root.Add<MainCanvasManager>(m =>
        {
            m._gameManager = gameManager;
            m._loaderManager = loader;
            m._settings = loader.settings;
            m._menuPanel = menu;
            m._playPanel = play;
            m._buildPanel = workshop;
            m._winPanel = win;
            m._losePanel = lose;
            m.fadeScreen = fade;
            m.adsErrorScreen = adsError;
            m.pausePanel = pause;
            m.confirmDialog = confirm;
            m.toast = toast;
        });
    }

    /// <summary>
    /// Puts the panel component on the screen's root object, so Show and Hide switch the whole
    /// screen with it.
    /// </summary>
    private static T PanelRoot<T>(SceneObject canvas, string name)
        where T : Panel, new()
    {
        var obj = UiTheme.Screen(canvas, name);
        return obj.Add<T>();
    }

    /// <summary>
    /// The component sits on the holder, which stays active; only the backdrop and the card are
    /// switched off. The backdrop also starts with an alpha of 0.
    /// </summary>
    private static AdsErrorScreen AdsError(SceneObject canvas)
    {
        var holder = UiTheme.Fill(canvas, "Ads error");
        var back = UiTheme.Fill(holder, "back").Add<Image>(i => i.Color = new Color(0.06f, 0.08f, 0.12f, 0f));
        var card = UiTheme.Rect(holder, "message", Middle, Vector2.Zero, new Vector2(820f, 300f));
        var image = UiTheme.Card(card);
        image.RaycastTarget = false;
        image.DropShadow = false;
        var text = UiTheme.Text(UiTheme.Fill(card, "text", 40f), "The video could not be shown.\nPlease try again later.", UiTheme.BodySize, bold: true);
        back.SceneObject.SetActive(false);
        card.SetActive(false);
        return holder.Add<AdsErrorScreen>(a =>
        {
            a._backImage = back;
            a._firstImage = image;
            a._message = text;
        });
    }

    /// <summary>
    /// The manager starts fade routines on this component even when nothing is covered, so it lives
    /// on the holder and only the cover beneath is switched off.
    /// </summary>
    private static FadeScreen Fade(SceneObject canvas, LevelsData levels)
    {
        var holder = UiTheme.Fill(canvas, "Fade screen");
        var cover = UiTheme.Fill(holder, "cover");
        var image = cover.Add<Image>(i => i.Color = Color.White);
        var title = UiTheme.Text(UiTheme.Rect(cover, "title", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 200f)), "Raftwright", 130f, Color.White, bold: true);
        title.DropShadow = true;
        title.ShadowOffset = new Vector2(0f, 6f);

        var bar = UiTheme.Rect(cover, "loading", Bottom, new Vector2(0f, -200f), new Vector2(640f, 40f));
        bar.Add<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.35f);
            i.CornerRadius = 20f;
        });
        // The inset of 6 leaves 40 - 12 = 28 of height, hence the radius of 14. The fill grows
        // from the left: an amount of 0.5 shows the left half.
        var fill = UiTheme.Fill(bar, "fill", 6f).Add<Image>(i =>
        {
            i.Color = UiTheme.Primary;
            i.CornerRadius = 14f;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = FillOrigin.Left;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        // Anchored to the bar's top edge and moved 70 up. As a child of the bar, the caption is
        // hidden and shown together with it.
        var loading = UiTheme.Text(UiTheme.Rect(bar, "caption", Top, new Vector2(0f, -70f), new Vector2(640f, 60f), Bottom), "Loading…", UiTheme.SmallSize + 4f, Color.White, bold: true);
        loading.DropShadow = true;
        // The bar has its own switch besides the cover's, so the cover can appear without any
        // loading progress.
        bar.SetActive(false);
        cover.SetActive(false);

        // The pictures are defined from the biome id as it is at build time.
        var pictures = FadePictures.Define(canvas.Engine, levels.idBiom);
        return holder.Add<FadeScreen>(f =>
        {
            f._fadeImage = image;
            f._fadeScreenPictires = pictures;
            f._progress = bar;
            f._progressFill = fill;
            f._secondaryImages = new List<Graphic> { title, loading };
            f._levelsData = levels;
        });
    }
}
