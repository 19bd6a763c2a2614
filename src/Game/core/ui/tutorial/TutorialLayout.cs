/*
 * Assembles the tutorial's objects in code and hands them to one Tutorial component, which Add
 * returns. Add makes the canvas with its video player, then Popup builds the card that shows the
 * player's picture and Hand builds the pointer; both start inactive. The Videos table and the
 * buttons found on the canvas manager's panels then become the component's two lists. The close
 * button is wired last, because its handler belongs to the finished component.
 */
using System.Numerics;
using economy;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Video;

namespace core.ui;

/// <summary>
/// Adds the tutorial to the main scene: the video pop-up (title, clip, a close control that appears after a
/// delay) and the pointing hand, on a canvas above the screens and below the fade, with the controls each
/// hand points at taken from the build, results and loot panels.
/// </summary>
public static class TutorialLayout
{
    /// <summary>Above the screens and the economy (5), below the settings, ad notice and fade (8).</summary>
    public const int SortOrder = 7;

    public const string VideoTexture = "tutorial.video";

    /// <summary>
    /// Clip is the key given to TutorialClips.Get; each row becomes one VideoTutorial, in this
    /// order.
    /// </summary>
    public static readonly (VideoTutorialType Type, string Title, string Clip)[] Videos =
    [
        (VideoTutorialType.BuildVideoTutorial, "Build your raft", "build.clip"),
        (VideoTutorialType.DeleteVideoTutorial, "Remove a part, then undo", "delete.clip"),
        (VideoTutorialType.StartVideoTutorial, "Crew aboard, then race!", "start.clip"),
    ];

    /// <summary>
    /// Anchors with y growing downwards: a positive offset from Top moves into the card, and so
    /// does a negative one from Bottom.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// The panels' buttons are read once, here, so the panels must already hold them; a button
    /// assigned later is not picked up.
    /// </summary>
    public static Tutorial Add(Engine engine, MainCanvasManager canvasManager)
    {
        HandPicture.Define(engine);
        var canvas = engine.CreateObject("Tutorial");
        canvas.Add<Canvas>(c => c.SortOrder = SortOrder);
        var player = canvas.Add<VideoPlayer>();
        var (popup, title) = Popup(canvas, player);
        var layer = UiTheme.Fill(canvas, "Hand layer").GetComponent<RectTransform>()!;
        var hand = Hand(layer.SceneObject);

        // A panel that is missing or of another type gives null here, and its hand targets become
        // null instead of failing.
        var workshop = canvasManager._buildPanel as BuildPanel;
        var results = canvasManager._resultPanel as PanelEconomicResults;
        var loot = canvasManager._lootPanel as LootPanel;
        // Needs a key for every HandTutorialType except None, even when the button is null: the
        // lookup below throws on a missing key.
        var targets = new Dictionary<HandTutorialType, SceneObject?>
        {
            [HandTutorialType.ResultsContinue] = results?._btnNoThanks,
            [HandTutorialType.LootBoxesOpen] = loot?._buttonOpenGO,
            [HandTutorialType.RepairParts] = workshop?._repairButton,
            [HandTutorialType.UndoLast] = workshop?._undoLastButton,
            [HandTutorialType.CanCreate] = workshop?._createButton,
            [HandTutorialType.CanRaft] = workshop?._raceButton,
        };

        var tutorial = canvas.Add<Tutorial>(t =>
        {
            t._hand = hand;
            t._handLayer = layer;
            t.popupGO = popup;
            t.popupText = title;
            t.videoPlayer = player;
            foreach (var (type, caption, clip) in Videos)
            {
                t.videoTutorials.Add(new VideoTutorial { type = type, popupTitle = caption, videoClip = TutorialClips.Get(clip) });
            }

            foreach (var type in Enum.GetValues<HandTutorialType>())
            {
                if (type != HandTutorialType.None)
                {
                    t.handTutorials.Add(new HandTutorial { type = type, targetTransform = targets[type]?.GetComponent<RectTransform>() });
                }
            }
        });
        // The popup is already inactive at this point, so the search has to include inactive
        // objects to find its button.
        popup.GetComponentInChildren<Button>(includeInactive: true)!.Clicked += tutorial.ClosePopup;
        return tutorial;
    }

    private static (SceneObject Popup, Label Title) Popup(SceneObject canvas, VideoPlayer player)
    {
        var popup = UiTheme.Fill(canvas, "Video popup");
        popup.Add<Image>(i => i.Color = UiTheme.Shade);
        // Raised by half the bottom inset, which centres the card in the space above that inset.
        var card = UiTheme.Rect(popup, "card", Middle, new Vector2(0f, -UiTheme.BottomInset / 2f), new Vector2(860f, 1580f));
        UiTheme.Card(card);
        var title = UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 40f), new Vector2(800f, 100f)), string.Empty, 60f, UiTheme.DarkText, bold: true);

        // The clips are portrait like the game: 9 wide to 16 high.
        var frame = UiTheme.Rect(card, "picture frame", Top, new Vector2(0f, 160f), new Vector2(700f, 1244f));
        frame.Add<Image>(i =>
        {
            i.Color = UiTheme.DarkText;
            i.CornerRadius = UiTheme.Radius;
            i.RaycastTarget = false;
        });
        var picture = UiTheme.Fill(frame, "picture", 8f);
        // The video image gives the picture its texture once it holds a frame.
        picture.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.RaycastTarget = false;
            // Without a texture the image would be a plain white rectangle over the dark frame.
            i.Enabled = false;
        });
        picture.Add<VideoImage>(v =>
        {
            v.Player = player;
            v.TextureName = VideoTexture;
        });

        // Spans 1430 to 1540 of the card's 1580 height, 26 below the picture frame, which ends at
        // 160 + 1244 = 1404.
        var close = UiTheme.Rect(card, "close", Bottom, new Vector2(0f, -40f), new Vector2(420f, 110f));
        UiTheme.Button(close, "Got it!");
        // Each time the popup is activated, this component hides the close button and counts three
        // unscaled seconds again.
        popup.Add<Popup>(p =>
        {
            p._closeButton = close;
            p._closePeriod = 3f;
        });
        popup.SetActive(false);
        return (popup, title);
    }

    private static RectTransform Hand(SceneObject layer)
    {
        var hand = layer.CreateChild("Hand");
        var rect = hand.Add<RectTransform>(r => r.Place(Vector2.Zero, HandPicture.Tip, Vector2.Zero, new Vector2(190f, 190f)));
        hand.Add<Image>(i =>
        {
            i.Texture = HandPicture.Texture;
            // Lets presses reach the control that the hand is drawn over.
            i.RaycastTarget = false;
        });
        hand.SetActive(false);
        return rect;
    }
}
