/*
 * Builds the placeholder ad panels in code and runs the life of the one full-screen ad. Create
 * makes the canvas object and Build assembles its hidden panel; TryPresent then puts an ad in
 * _current, OnFrame runs its countdown down, and CloseClicked or Dismiss empties _current and
 * hides the panel. The ad hears of the finished countdown, clicks and the close through its own
 * methods, so what follows from them is decided there. Banners take a separate path: CreateBanner
 * returns a hidden panel and the overlay keeps no field for it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.Sdk;

/// <summary>
/// The top-most canvas on which the stand-in network draws its ads as clearly marked placeholders:
/// banners at their anchors, and one full-screen panel at a time with an "AD" label, a countdown for
/// rewarded ads and a close button named <see cref="CloseButtonName"/>. Kept across scene loads.
/// </summary>
internal sealed class AdOverlay : Component
{
    public const string ObjectName = "AdOverlay";
    public const string CloseButtonName = "AdCloseButton";
    public const string FullScreenName = "AdFullScreen";
    public const string BannerName = "AdBanner";
    public const int SortingOrder = 30000;

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.08f, 0.96f);
    private static readonly Color BadgeColor = new(1f, 0.82f, 0.1f);
    private static readonly Color BannerColor = new(0.16f, 0.18f, 0.24f, 0.97f);
    private static readonly Color CloseColor = new(0.8f, 0.22f, 0.2f);
    private static readonly string[] CountdownTexts = new string[100];

    private Transform? _banners;
    private SceneObject? _fullScreen;
    private Text? _title;
    private Text? _countdown;
    private FullScreenPlaceholderAd? _current;
    /// <summary>
    /// Unscaled seconds left before the reward. Zero or less makes OnFrame idle, which covers ads
    /// without a countdown as well as finished ones.
    /// </summary>
    private float _remaining;
    /// <summary>
    /// The whole second now written in the countdown text, so the text is set only when it changes;
    /// -1 forces the next write and -2 marks the text of an ad without a countdown.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenPlaceholderAd? Current => _current;

    public Button? CloseButton { get; private set; }

    public static AdOverlay Create()
    {
        var go = new SceneObject(ObjectName) { layer = Layers.UI };
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        DontDestroyOnLoad(go);
        var overlay = go.AddComponent<AdOverlay>();
        overlay.Build();
        return overlay;
    }

    private void Build()
    {
        // Banners first, so the full-screen panel (a later sibling) draws over them.
        _banners = Fill(transform, "Banners").transform;
        _banners.GetComponent<RectTransform>()!.FillParent();

        var fs = Fill(transform, FullScreenName);
        var backdrop = fs.AddComponent<Image>();
        backdrop.color = Backdrop;
        var body = fs.AddComponent<Button>();
        body.targetGraphic = backdrop;
        // This button covers the whole panel, so a transition would tint the full backdrop on
        // hover and press.
        body.transition = Selectable.Transition.None;
        body.onClick.AddListener(BodyClicked);
        // The keys reach only the close button: a click on the ad is the mouse's alone.
        body.navigation = new Navigation { mode = Navigation.Mode.None };

        Badge(fs.transform, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(110f, 60f), 40);
        _title = Label(fs.transform, "AdTitle", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(1000f, 70f), 48, Color.white, true);
        Label(fs.transform, "AdNote", "Test advertisement: nothing is loaded from the network.", new Vector2(0.5f, 0.5f),
            new Vector2(0f, 10f), new Vector2(1000f, 40f), 26, new Color(0.75f, 0.78f, 0.85f), false);
        _countdown = Label(fs.transform, "AdCountdown", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(1000f, 50f), 34, BadgeColor, true);

        var close = Rect(fs.transform, CloseButtonName, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(170f, 64f), new Vector2(1f, 1f));
        var closeImage = close.AddComponent<Image>();
        closeImage.color = CloseColor;
        var closeButton = close.AddComponent<Button>();
        closeButton.targetGraphic = closeImage;
        closeButton.onClick.AddListener(CloseClicked);
        Label(close.transform, "Text", "Close  X", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 64f), 28, Color.white, true);
        CloseButton = closeButton;
        // The ad on top takes the keys: Enter presses Close, Escape closes it too, and nothing under it is reached.
        var focus = fs.AddComponent<FocusScreen>();
        focus.modal = true;
        focus.defaultSelection = closeButton;
        focus.cancelButton = closeButton;
        focus.holdsGameInput = true;

        _fullScreen = fs;
        fs.SetActive(false);
    }

    /// <summary>Shows <paramref name="ad"/>'s panel; false when another full-screen ad is on screen.</summary>
    public bool TryPresent(FullScreenPlaceholderAd ad)
    {
        // A destroyed ad still held in _current does not block the panel; the new ad simply takes
        // its place.
        if (_current is not null && !_current.IsDestroyed) return false;
        _current = ad;
        _remaining = ad.Countdown;
        // Without this reset, an ad starting at the second the previous one stopped on would keep
        // the old text.
        _shownSeconds = -1;
        if (_title != null) _title!.text = ad.Title;
        UpdateCountdownText();
        if (_fullScreen != null) _fullScreen!.SetActive(true);
        return true;
    }

    /// <summary>Takes <paramref name="ad"/>'s panel away without a closed event (the ad was destroyed).</summary>
    public void Dismiss(FullScreenPlaceholderAd ad)
    {
        // Destroying an ad that is not on screen must not hide the panel of the one that is.
        if (!ReferenceEquals(_current, ad)) return;
        _current = null;
        if (_fullScreen != null) _fullScreen!.SetActive(false);
    }

    protected override void OnFrame()
    {
        var ad = _current;
        if (ad is null || _remaining <= 0f) return;
        // Unscaled time keeps the countdown running while the game's time scale is zero.
        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            // Set before the callback; from the next frame the check at the top returns, so the ad
            // is told once. If the callback dismisses the ad, the text update below finds no
            // current ad and returns.
            _remaining = 0f;
            ad.OnCountdownFinished();
        }
        UpdateCountdownText();
    }

    private void CloseClicked()
    {
        var ad = _current;
        if (ad is null) return;
        // The slot is emptied and the panel hidden before the ad is told. A close handler can then
        // present another ad at once; in the other order TryPresent would refuse it, or the new
        // panel would be hidden here.
        _current = null;
        _remaining = 0f;
        if (_fullScreen != null) _fullScreen!.SetActive(false);
        ad.OnClosedByPlayer();
    }

    private void BodyClicked() => _current?.OnClickedByPlayer();

    private void UpdateCountdownText()
    {
        if (_countdown == null || _current is null) return;
        if (_current.Countdown <= 0f)
        {
            if (_shownSeconds != -2) _countdown!.text = "Close the ad to go on.";
            _shownSeconds = -2;
            return;
        }
        // Rounded up, so 4.2 seconds left reads 5, and 0 appears only once the time has run out.
        int seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.text = seconds <= 0 ? "Reward earned. Close the ad to collect it." : CountdownText(seconds);
    }

    // Built up front, so the countdown allocates nothing while it runs.
    private static string CountdownText(int seconds) =>
        seconds < CountdownTexts.Length ? CountdownTexts[seconds] : $"Reward in {seconds} s";

    /// <summary>
    /// Fills the texts for 0 to 99 seconds; CountdownText formats a longer wait on demand.
    /// </summary>
    static AdOverlay()
    {
        for (int i = 0; i < CountdownTexts.Length; i++) CountdownTexts[i] = $"Reward in {i} s";
    }

    /// <summary>A hidden banner panel for <paramref name="view"/> under the banner layer.</summary>
    public SceneObject CreateBanner(PlaceholderBannerView view)
    {
        var size = BannerSizes.CanvasSize(view.Size);
        var go = Rect(_banners ?? transform, BannerName, Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.color = BannerColor;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(view.OnClickedByPlayer);
        button.navigation = new Navigation { mode = Navigation.Mode.None };
        Badge(go.transform, new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(54f, 32f), 22);
        bool medium = view.Size == BannerSize.MediumRectangle;
        // The plain banner's caption box starts 56 from the left edge and ends 8 before the right
        // (width less 64, centre moved 24 right), which centres the text beside the badge. The
        // medium one is centred with 12 free on each side.
        Label(go.transform, "AdCaption", medium ? "Placeholder\nmedium rectangle" : "Placeholder banner", new Vector2(0.5f, 0.5f),
            new Vector2(medium ? 0f : 24f, 0f), new Vector2(size.X - (medium ? 24f : 64f), medium ? 90f : 40f), medium ? 26 : 20, Color.white, medium);
        // Replaces the zero anchor and pivot passed to Rect above.
        PlaceBanner(go, view.Anchor);
        return go;
    }

    public static void PlaceBanner(SceneObject panel, ScreenAnchor anchor)
    {
        var rt = panel.GetComponent<RectTransform>();
        if (rt is null) return;
        var point = ScreenAnchors.Point(anchor);
        // One point serves as both anchors and pivot, so the panel's matching corner or edge
        // touches the canvas's and its size stays fixed: (0.5, 0) puts it at the bottom centre.
        rt.anchorMin = point;
        rt.anchorMax = point;
        rt.pivot = point;
        rt.anchoredPosition = Vector2.Zero;
    }

    // ----- small builders (the shell has no scene-building helpers of its own) -----

    private static SceneObject Fill(Transform parent, string name)
    {
        var go = new SceneObject(name, parent) { layer = Layers.UI };
        go.AddComponent<RectTransform>().FillParent();
        return go;
    }

    private static SceneObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = new SceneObject(name, parent) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on one point, sizeDelta is the actual size. The close button, with
        // anchor and pivot (1, 1) and position (-24, -24), has its top right corner 24 in from the
        // panel's.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    private static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color, bool bold)
    {
        var t = Rect(parent, name, anchor, position, size, new Vector2(0.5f, 0.5f)).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.bold = bold;
        // Lets clicks pass through the text to the button beneath it.
        t.raycastTarget = false;
        return t;
    }

    private static void Badge(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        // The anchor doubles as the pivot, so the position is the gap between the badge's corner
        // and the parent's.
        var badge = Rect(parent, "AdBadge", anchor, position, size, anchor);
        var image = badge.AddComponent<Image>();
        image.color = BadgeColor;
        image.raycastTarget = false;
        Label(badge.transform, "Text", "AD", new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, new Color(0.05f, 0.05f, 0.05f), true);
    }
}
