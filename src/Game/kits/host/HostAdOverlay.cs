// Draws the host's sample ads above everything in the game window and mirrors the ad service's state each frame.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

/// <summary>
/// Shows the ad service's state as pictures and passes presses back to it. Create builds the cards
/// once, hidden, and the service's AfterFrame then calls Sync, which turns roots on or off and
/// rewrites texts from the service's properties. Control runs the other way through the buttons and
/// OnFrame: they call methods of the service, which change its state, and a later Sync shows the
/// result. The service decides what is up and for how long; the overlay keeps just its drawn
/// objects and the values it last wrote.
/// </summary>
public sealed class HostAdOverlay : Component
{
    public const string ObjectName = "HostAds";
    public const string SampleTag = "广告示例 Sample ad";

    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Dim = new(0.85f, 0.83f, 0.76f);
    private static readonly Color TagBack = new(0f, 0f, 0f, 0.55f);

    private HostAdService service = null!;
    private Card splash = null!, interstitial = null!, video = null!, native = null!, banner = null!;
    private Text skipText = null!, closeText = null!, videoCountdown = null!, noticeText = null!;
    private Button closeButton = null!;
    private Image videoProgress = null!;
    private RectTransform videoSweep = null!, videoFrame = null!, videoClose = null!;
    private Canvas canvas = null!;
    private SceneObject notice = null!;
    private AudioSource jingle = null!;
    /// <summary>
    /// Whole seconds last written to each countdown, so a text is rebuilt when the number changes
    /// and not each frame. -1 matches no real count, which forces the first write. shownVideo is
    /// also the sign that the jingle was started: 0 or more means a video was showing at the last
    /// Sync.
    /// </summary>
    private int shownSkip = -1, shownClose = -1, shownVideo = -1;

    /// <summary>One drawn ad: its root and the texts and colours that follow the advertised product.</summary>
    private sealed class Card
    {
        /// <summary>
        /// The object Sync switches on and off. For the interstitial and the video it is the shade
        /// around the card, not the card itself.
        /// </summary>
        public SceneObject Root = null!;
        public Image Back = null!, Mark = null!;
        public Text Name = null!, Line = null!, MarkText = null!;
        public HostProduct? Shown;

        public void Show(HostProduct p)
        {
            // Sync calls this each frame while the ad is up, so the same product object returns at
            // once. The test is by reference: changing a product's fields in place would not reach
            // the card.
            if (ReferenceEquals(Shown, p)) return;
            Shown = p;
            Back.Color = p.Back;
            Mark.Color = p.Accent;
            MarkText.Value = p.Mark;
            // The mark's text takes the background colour because it stands on a circle filled
            // with the accent colour.
            MarkText.Color = p.Back;
            Name.Value = p.Name;
            Name.Color = p.Accent;
            Line.Value = p.Line;
        }
    }

    /// <summary>Builds the overlay canvas (kept across scene loads) for a service.</summary>
    public static HostAdOverlay Create(HostAdService service)
    {
        var canvas = Ui.Canvas(ObjectName, 1000);
        // The service holds one overlay and creates another when that one is no longer alive, so
        // surviving a scene load keeps an ad on screen through it.
        canvas.Owner.KeepAcrossLoads();
        var o = canvas.Owner.AddComponent<HostAdOverlay>();
        // The service and canvas must be set before Build: it binds buttons to the service's
        // methods, and FitVideo reads the canvas size.
        o.service = service;
        o.canvas = canvas;
        o.Build(canvas.Owner);
        // The video plays while the game is paused, so its sound runs on real time.
        o.jingle = canvas.Owner.AddComponent<AudioSource>();
        o.jingle.Clip = HostAdSounds.Jingle;
        o.jingle.IgnoreTimeScale = true;
        o.jingle.Volume = 0.6f;
        return o;
    }

    private void Build(SceneObject c)
    {
        var round = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        // Corners of 32 on a picture of 64 meet in the middle and make a full circle.
        var circle = Pictures.RoundedRect(64, 32, Color.White, Color.White);

        banner = MakeCard(c, "BannerAd", round, circle, 30f, 24f, 16f);
        // Anchors count from the top left with y downwards, so (0.5, 1) is the middle of the
        // bottom edge and the offset of -8 points up from it.
        banner.Root.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(720f, 84f));
        PlaceMark(banner, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 60f);
        // The left margin of 90 clears the mark, which starts at 14 and is 60 wide, so ends at 74.
        PlaceTexts(banner, 90f, 10f, 120f, 26f, 36f);
        // The close button takes 6 + 32 = 38 from the right edge, so an offset of 44 leaves the
        // tag 6 clear of it.
        AddSampleTag(banner.Root, new Vector2(1f, 0f), new Vector2(-44f, 6f));
        Close(banner.Root, "BannerClose", service.CloseBanner, round, new Vector2(1f, 0f), new Vector2(-6f, 6f));

        native = MakeCard(c, "NativeAd", round, circle, 20f, 15f, 14f);
        native.Root.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 20f), new Vector2(312f, 270f));
        PlaceMark(native, new Vector2(0.5f, 0f), new Vector2(0f, 44f), 72f);
        PlaceTexts(native, 14f, 124f, 14f, 28f, 34f);
        AddSampleTag(native.Root, new Vector2(0f, 0f), new Vector2(8f, 8f));
        Close(native.Root, "NativeClose", service.CloseNative, round, new Vector2(1f, 0f), new Vector2(-8f, 8f));
        LearnMore(native.Root, round, new Vector2(0f, -14f), 21f);

        // Each ad starts hidden, and Sync turns on what the service reports.
        banner.Root.SetActive(false);
        native.Root.SetActive(false);

        // Full-screen ads: a shade that takes every press, then the ad itself.
        splash = MakeCard(c, "SplashAd", null, circle, 56f, 30f, 24f);
        splash.Root.GetComponent<RectTransform>()!.Stretch();
        PlaceMark(splash, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), 180f);
        PlaceTexts(splash, 80f, 420f, 80f, 70f, 110f);
        AddSampleTag(splash.Root, new Vector2(0f, 0f), new Vector2(24f, 20f));
        var skip = Ui.Button(splash.Root, "SkipButton", "", TagBack, service.SkipSplash, round, 22f);
        skip.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(170f, 50f));
        // The label is looked up by the child name "Text"; if the button helper named it
        // otherwise, this would throw while building.
        skipText = skip.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>()!;
        splash.Root.SetActive(false);

        var shade = Ui.Panel(c, "InterstitialAd", new Color(0f, 0f, 0f, 0.72f));
        // Once the countdown has run out a press anywhere round the card closes it too.
        var outside = shade.Owner.AddComponent<Button>();
        outside.TargetGraphic = shade;
        // Both states have the same colour, so a press on the shade does not change its look.
        outside.NormalColor = outside.PressedColor = Color.White;
        // No countdown check is needed here, since CloseInterstitial ignores the call until the
        // time has run out.
        outside.OnClick.AddListener(service.CloseInterstitial);
        interstitial = MakeCard(shade.Owner, "Card", round, circle, 44f, 26f, 20f);
        // The root moves from the card to the shade so that both hide together; the card itself is
        // still reached through Back.
        interstitial.Root = shade.Owner;
        var card = interstitial.Back.Owner;
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 460f));
        PlaceMark(interstitial, new Vector2(0.5f, 0f), new Vector2(0f, 60f), 150f);
        PlaceTexts(interstitial, 40f, 230f, 40f, 56f, 96f);
        AddSampleTag(card, new Vector2(0f, 0f), new Vector2(12f, 12f));
        LearnMore(card, round, new Vector2(0f, -24f), 26f);
        closeButton = Ui.Button(card, "CloseButton", "", TagBack, service.CloseInterstitial, round, 26f);
        closeButton.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(52f, 52f));
        closeText = closeButton.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>()!;
        shade.Owner.SetActive(false);

        BuildVideo(c, round, circle);

        var n = Ui.Element(c, "Notice").Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(760f, 52f));
        var nb = n.Owner.AddComponent<Image>();
        nb.Picture = round;
        nb.Type = ImageType.Sliced;
        nb.Color = new Color(0.08f, 0.08f, 0.07f, 0.9f);
        // The notice lets presses through to whatever lies under it.
        nb.RaycastTarget = false;
        noticeText = Ui.Label(n.Owner, "Text", "", 20f);
        noticeText.Color = Ink;
        notice = n.Owner;
        notice.SetActive(false);
    }

    private void BuildVideo(SceneObject c, Picture round, Picture circle)
    {
        // The player sits over the dimmed game, which it blocks until it ends or is closed.
        var black = Ui.Panel(c, "RewardedVideo", new Color(0f, 0f, 0f, 0.6f));
        var frame = Ui.Element(black.Owner, "Player").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, VideoSize);
        videoFrame = frame;
        var frameBack = frame.Owner.AddComponent<Image>();
        frameBack.Color = new Color(0.02f, 0.02f, 0.02f, 1f);
        video = MakeCard(frame.Owner, "Screen", null, circle, 44f, 26f, 20f);
        video.Root = black.Owner;
        var screen = video.Back.Owner;
        // The insets leave 60 for the top bar, which must agree with TopBar, and 64 at the bottom,
        // where the hint reaches up to 32 + 26 = 58.
        screen.GetComponent<RectTransform>()!.Stretch(0f, 60f, 0f, 64f);
        // A light sweep crossing the screen stands for the moving picture.
        videoSweep = Ui.Element(screen, "Sweep").Stretch();
        // Pulling the right anchor to the left edge turns the stretched element into a full-height
        // strip of fixed width. With the pivot on its left side, its x position is the distance
        // from the screen's left edge, which Sync relies on.
        videoSweep.AnchorMax = new Vector2(0f, 1f);
        videoSweep.Pivot = new Vector2(0f, 0.5f);
        videoSweep.AnchoredPosition = Vector2.Zero;
        videoSweep.SizeDelta = new Vector2(SweepWidth, 0f);
        var sweep = videoSweep.Owner.AddComponent<Image>();
        sweep.Color = new Color(1f, 1f, 1f, 0.07f);
        sweep.RaycastTarget = false;
        PlaceMark(video, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), 130f);
        PlaceTexts(video, 60f, 290f, 60f, 56f, 90f);
        AddSampleTag(frame.Owner, new Vector2(0f, 0f), new Vector2(14f, 16f));
        videoCountdown = Ui.Label(frame.Owner, "Countdown", "", 22f, TextAnchor.MiddleRight);
        // The close button ends 12 + 124 = 136 from the frame's right edge, so 146 keeps the
        // countdown 10 clear of it.
        videoCountdown.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-146f, 8f), new Vector2(520f, 44f));
        videoCountdown.Color = Ink;
        // The button is a child of the shade and not of the frame, so it does not follow the
        // frame's size by itself; FitVideo moves it.
        var close = Ui.Button(black.Owner, "VideoClose", "× 关闭 Close", new Color(0.25f, 0.25f, 0.25f, 0.95f), service.CloseVideo, round, 19f);
        videoClose = close.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CloseSize);
        FitVideo();
        videoProgress = Ui.FilledBar(frame.Owner, "Progress", new Color(0.15f, 0.15f, 0.15f), new Color(0.95f, 0.75f, 0.25f));
        // The returned image is the filling part; its parent is the whole bar, and that is what
        // gets placed.
        AlongBottom(videoProgress.Owner.Transform.Parent!.Owner.GetComponent<RectTransform>()!, -10f, 16f);
        var hint = Ui.Label(frame.Owner, "Hint", "看完视频即可获得奖励，提前关闭将没有奖励 Watch to the end for the reward; closing early forfeits it", 17f);
        AlongBottom(hint.Owner.GetComponent<RectTransform>()!, -32f, 26f);
        hint.Color = Dim;
        black.Owner.SetActive(false);
    }

    private static readonly Vector2 VideoSize = new(1000f, 580f), CloseSize = new(124f, 42f);
    private const float SweepWidth = 90f, TopBar = 60f;

    // Across the frame's bottom, inset as far as the frame's other contents.
    private static void AlongBottom(RectTransform rt, float y, float height)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, y);
        // The anchors span the full width, so the x size is a difference from the parent's: -30
        // leaves 15 free on each side.
        rt.SizeDelta = new Vector2(-30f, height);
    }

    /// <summary>The video frame at its size where the window (after the interface scale) has room, smaller where
    /// not, with the close button inside its top bar.</summary>
    private void FitVideo()
    {
        var room = canvas.Size;
        // A canvas of 900 by 500 gives a frame of 860 by 476; a large one gives the full 1000 by
        // 580.
        var size = new Vector2(MathF.Min(VideoSize.X, room.X - 40f), MathF.Min(VideoSize.Y, room.Y - 24f));
        if (videoFrame.SizeDelta != size) videoFrame.SizeDelta = size;
        // Offset of the button's centre from the frame's centre. At full size x is 500 - 12 - 62 =
        // 426 and y is -290 + 9 + 21 = -260, the middle of the top bar.
        videoClose.AnchoredPosition = new Vector2(size.X * 0.5f - 12f - CloseSize.X * 0.5f, -size.Y * 0.5f + (TopBar - CloseSize.Y) * 0.5f + CloseSize.Y * 0.5f);
    }

    private static Card MakeCard(SceneObject parent, string name, Picture? round, Picture circle, float nameSize, float lineSize, float markSize)
    {
        var back = Ui.Panel(parent, name, Color.Black, round);
        var card = new Card { Root = back.Owner, Back = back };
        var mark = Ui.Element(back.Owner, "Mark");
        card.Mark = mark.Owner.AddComponent<Image>();
        card.Mark.Picture = circle;
        card.Mark.Type = ImageType.Sliced;
        card.Mark.RaycastTarget = false;
        // This font size is provisional: PlaceMark sets the final one from the circle's size.
        card.MarkText = Ui.Label(mark.Owner, "MarkText", "", markSize * 2.4f);
        card.Name = Ui.Label(back.Owner, "ProductName", "", nameSize);
        card.Line = Ui.Label(back.Owner, "ProductLine", "", lineSize, TextAnchor.UpperCenter);
        card.Line.Color = Ink;
        card.Line.Wrap = true;
        return card;
    }

    private static void PlaceMark(Card card, Vector2 anchor, Vector2 pos, float size)
    {
        card.Mark.Owner.GetComponent<RectTransform>()!.Place(anchor, pos, new Vector2(size, size));
        card.MarkText.FontSize = size * 0.55f;
    }

    private static void PlaceTexts(Card card, float left, float top, float right, float nameHeight, float lineTop)
    {
        var name = card.Name.Owner.GetComponent<RectTransform>()!;
        name.AnchorMin = Vector2.Zero;
        name.AnchorMax = new Vector2(1f, 0f);
        name.Pivot = new Vector2(0.5f, 0f);
        // Unequal margins shift the centre by half their difference while the width shrinks by
        // their sum. For the banner, 720 wide with 90 and 120, the width is 510 and the shift -15,
        // so the text runs from 90 to 600.
        name.AnchoredPosition = new Vector2((left - right) * 0.5f, top);
        name.SizeDelta = new Vector2(-(left + right), nameHeight);
        var line = card.Line.Owner.GetComponent<RectTransform>()!;
        line.AnchorMin = Vector2.Zero;
        line.AnchorMax = new Vector2(1f, 0f);
        line.Pivot = new Vector2(0.5f, 0f);
        // lineTop counts from the top of the name, not of the card: 10 + 36 = 46 for the banner.
        line.AnchoredPosition = new Vector2((left - right) * 0.5f, top + lineTop);
        line.SizeDelta = new Vector2(-(left + right), nameHeight * 1.6f);
    }

    private static void AddSampleTag(SceneObject parent, Vector2 anchor, Vector2 pos)
    {
        var t = Ui.Element(parent, "SampleTag").Place(anchor, pos, new Vector2(200f, 28f));
        var img = t.Owner.AddComponent<Image>();
        img.Color = TagBack;
        img.RaycastTarget = false;
        var label = Ui.Label(t.Owner, "Text", SampleTag, 16f);
        label.Color = Ink;
    }

    private void Close(SceneObject parent, string name, Action onClick, Picture round, Vector2 anchor, Vector2 pos)
    {
        var b = Ui.Button(parent, name, "×", TagBack, onClick, round, 24f);
        b.Owner.GetComponent<RectTransform>()!.Place(anchor, pos, new Vector2(32f, 28f));
    }

    private void LearnMore(SceneObject parent, Picture round, Vector2 pos, float size)
    {
        var b = Ui.Button(parent, "LearnMore", "了解更多 Learn more", new Color(0.9f, 0.6f, 0.15f), service.LearnMore, round, size * 0.75f);
        // The one size sets the whole button: 26 gives 234 by 49.4 with a font of 19.5.
        b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), pos, new Vector2(size * 9f, size * 1.9f));
    }

    // Keys and the pad work the ad in front: Escape or B skips, closes, or gives up the video; Enter or A closes.
    protected override void OnFrame()
    {
        // With no full-screen ad the keys do nothing here, so a banner or native card is closed by
        // its own button.
        if (service.Full is not { } full) return;
        var s = Runtime.Current.Input;
        bool back = s.BackPressed || s.GetPadDown(GamepadButton.East);
        bool ok = s.GetKeyDown(Key.Enter) || s.GetKeyDown(Key.KeypadEnter) || s.GetPadDown(GamepadButton.South);
        if (!back && !ok) return;
        switch (full)
        {
            case HostAdKind.Splash: service.SkipSplash(); break;
            case HostAdKind.Interstitial: service.CloseInterstitial(); break;
            // Enter or A alone matches no case during a video, so confirming by habit cannot
            // forfeit the reward.
            case HostAdKind.Video when back: service.CloseVideo(); break;
        }
    }

    /// <summary>Shows what the service has on screen and moves its countdowns on.</summary>
    public void Sync()
    {
        var full = service.Full;
        var s = service.Settings;
        float elapsed = service.FullElapsed;

        Set(splash.Root, full == HostAdKind.Splash);
        if (full == HostAdKind.Splash)
        {
            splash.Show(service.Product);
            // Rounded up and held at 1 or more: with 2.8 s left it shows 3, and it never shows 0
            // in the frame before the service takes the splash down.
            int left = Math.Max(1, (int)MathF.Ceiling(s.SplashSeconds - elapsed));
            if (left != shownSkip) skipText.Value = "跳过 Skip " + (shownSkip = left);
        }

        Set(interstitial.Root, full == HostAdKind.Interstitial);
        if (full == HostAdKind.Interstitial)
        {
            interstitial.Show(service.Product);
            int left = Math.Max(0, (int)MathF.Ceiling(s.InterstitialCloseSeconds - elapsed));
            // The count reaches 0 exactly when the elapsed time reaches the limit, the same
            // condition CloseInterstitial tests, so the button never looks ready too early.
            closeButton.Interactable = left == 0;
            if (left != shownClose) closeText.Value = (shownClose = left) == 0 ? "×" : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Set(video.Root, full == HostAdKind.Video);
        // This must come before shownVideo is reset to -1 below; the reset then keeps Stop from
        // being called again on later frames.
        if (full != HostAdKind.Video && shownVideo >= 0) jingle.Stop();
        if (full == HostAdKind.Video)
        {
            // The count written further down is at least 0, so the jingle is started once per
            // showing.
            if (shownVideo < 0) jingle.Play();
            video.Show(service.Product);
            float t = Math.Clamp(elapsed / s.VideoSeconds, 0f, 1f);
            videoProgress.FillAmount = t;
            // Refitted each frame to follow a resized window, and before the sweep, whose path is
            // measured from the frame's width.
            FitVideo();
            // The sweep goes to and fro inside the screen, never past its edges.
            float span = MathF.Max(0f, videoFrame.SizeDelta.X - SweepWidth);
            // A there-and-back path of twice the span at 420 a second. At full size the span is
            // 910: after 3 s run is 1260, past the span, so the strip is on its way back at 1820 -
            // 1260 = 560. A zero span is caught first, as the remainder by zero would not be a
            // number.
            float run = span <= 0f ? 0f : (elapsed * 420f) % (2f * span);
            videoSweep.AnchoredPosition = new Vector2(run <= span ? run : 2f * span - run, 0f);
            int left = Math.Max(0, (int)MathF.Ceiling(s.VideoSeconds - elapsed));
            if (left != shownVideo) videoCountdown.Value = (shownVideo = left) + " 秒后获得奖励 Reward in " + left + " s";
        }
        else shownVideo = -1;

        Set(native.Root, service.Native);
        // The native card has a product of its own, so a full-screen ad opening meanwhile does not
        // change it.
        if (service.Native) native.Show(service.NativeProduct);
        Set(banner.Root, service.Banner);
        // The banner shares Product with the full-screen ads, so it changes whenever one of those
        // picks the next product.
        if (service.Banner) banner.Show(service.Product);
        Set(notice, service.NoticeShown);
        // Compared by reference to keep the check cheap; an equal text in a new string is simply
        // written again.
        if (service.NoticeShown && !ReferenceEquals(noticeText.Value, service.NoticeText)) noticeText.Value = service.NoticeText;
    }

    private static void Set(SceneObject o, bool on)
    {
        // Sync calls this for each root on each frame, so the state is touched only when it
        // differs.
        if (o.ActiveSelf != on) o.SetActive(on);
    }
}
