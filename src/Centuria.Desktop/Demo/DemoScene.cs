/*
 * Registers a scene builder with the world under a name; when it runs, it makes the camera and the
 * canvas in code, then adds the widgets from the background up. The image, text and button helpers
 * go through Rect, which places a widget by its centre, counted from its parent's lower-left
 * corner. The main button's handler shares a press count with its label, and also writes the log
 * and plays a click. The advert button works over several frames: a press starts a load, and the
 * Update of a component on that button shows the advert once it is loaded.
 */
using Centuria.Content;
using Centuria.Engine;

namespace Centuria.Desktop.Demo;

/// <summary>
/// A scene that shows what the host can draw (panels, sliced frames, buttons in their states, a
/// filled bar, a radial cooldown, a masked list, Russian text in both faces) so the drawing can be
/// checked by eye, and whose main button changes a label (the window tests click it).
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public const string ActionButtonName = "AttackButton";
    public const string CounterLabelName = "CounterLabel";
    /// <summary>Centre of the main button in canvas units from the lower-left of the 1080 × 1920 layout.</summary>
    public static readonly Vector2 ActionButtonCentre = new(300f, 560f);
    /// <summary>
    /// The running count follows this text, so the first press after a build logs "Demo: attack
    /// pressed 1".
    /// </summary>
    public const string PressedLogPrefix = "Demo: attack pressed ";
    /// <summary>The key that presses the main button too.</summary>
    public const KeyCode ActionKey = KeyCode.Space;
    public static readonly Vector2 AdvertButtonCentre = new(780f, 560f);
    public const string AdvertShownLog = "Demo: advert shown";
    public const string AdvertPaidLog = "Demo: advert paid";
    public const string AdvertClosedLog = "Demo: advert closed";

    private static readonly Color Ink = Color.FromHex("#3B2A1A");
    private static readonly Color Gold = Color.FromHex("#F3D27A");
    private static readonly Color Cream = Color.FromHex("#FFF6E0");

    public static void Register(World world) => world.scenes.Register(Name, Build);

    private static void Build()
    {
        GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = Color.FromHex("#2B2118");

        Canvas canvas = Canvas.Create("Canvas");
        Transform root = canvas.transform;
        AudioSource sound = canvas.gameObject.AddComponent<AudioSource>();
        // The source has no clip of its own; the press handler below passes one to PlayOneShot.
        sound.playOnAwake = false;

        // A centre of (540, 960) with this size covers the layout exactly, from (0, 0) to (1080,
        // 1920).
        Image bg = AddImage("Background", root, new Vector2(540, 960), new Vector2(1080, 1920), ContentPaths.Background);
        // The picture lies behind the whole layout, so it is kept out of pointer hits.
        bg.raycastTarget = false;

        // Title on a bronze plaque.
        AddImage("Plaque", root, new Vector2(540, 1740), new Vector2(760, 170), ContentPaths.Plaque, Image.Type.Sliced);
        AddText("Title", root, new Vector2(540, 1745), new Vector2(700, 150), "Центурия", 96, TextAnchor.MiddleCenter, Gold, serif: true, bold: true);

        // The legate's speech on parchment.
        AddImage("SpeechPanel", root, new Vector2(540, 1380), new Vector2(960, 480), ContentPaths.Panel, Image.Type.Sliced);
        AddText("SpeechTitle", root, new Vector2(540, 1555), new Vector2(860, 80), "Легат к легионерам", 56, TextAnchor.MiddleCenter, Ink, serif: true, bold: true);
        AddText("Speech", root, new Vector2(540, 1340), new Vector2(840, 330),
            "Солдаты! Враг стоит у границ Италии. Держите строй, поднимайте щиты по моему знаку и не отступайте ни на шаг. Рим смотрит на вас!",
            42, TextAnchor.UpperLeft, Ink);

        // Fighting spirit bar.
        AddText("SpiritLabel", root, new Vector2(540, 1075), new Vector2(900, 60), "Боевой дух", 44, TextAnchor.MiddleLeft, Cream, bold: true);
        AddImage("BarFrame", root, new Vector2(540, 1000), new Vector2(900, 80), ContentPaths.BarFrame, Image.Type.Sliced);
        // The fill is 40 narrower and 32 lower than its frame, leaving a rim of 20 at the sides
        // and 16 above and below. At 0.68 it shows about 585 of its 860 units.
        Image fill = AddImage("BarFill", root, new Vector2(540, 1000), new Vector2(860, 48), ContentPaths.BarFill, Image.Type.Filled);
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.68f;

        // Buttons in their three looks.
        Button attack = AddButton(ActionButtonName, root, ActionButtonCentre, new Vector2(440, 150), ContentPaths.ButtonGreen, "В бой!");
        KeyShortcut.Bind(attack, ActionKey);
        Button advert = AddButton("AdvertButton", root, AdvertButtonCentre, new Vector2(440, 150), ContentPaths.ButtonRed, "Реклама");
        // The watcher is a component because it needs Update to wait for the load; it must be
        // added before its Watch method can be given to the button.
        DemoAdvert watcher = advert.gameObject.AddComponent<DemoAdvert>();
        advert.onClick.AddListener(watcher.Watch);
        Button locked = AddButton("LockedButton", root, new Vector2(300, 380), new Vector2(440, 130), ContentPaths.ButtonBronzeDisabled, "Закрыто");
        // The disabled look comes from the sprite chosen above; this flag is what makes the button
        // refuse presses.
        locked.interactable = false;
        Text counter = AddText(CounterLabelName, root, new Vector2(300, 700), new Vector2(460, 70), "Нажатий: 0", 44, TextAnchor.MiddleCenter, Cream);
        // The handler captures this local, so the count lives as long as the handler and starts
        // from 0 again each time the scene is built.
        int presses = 0;
        attack.onClick.AddListener(() =>
        {
            presses++;
            counter.text = $"Нажатий: {presses}";
            Debug.Log(PressedLogPrefix + presses);
            sound.PlayOneShot(Resources.LoadClip(ClipNames.Click));
        });

        // A skill button with its cooldown sweeping round.
        AddImage("SkillButton", root, new Vector2(780, 380), new Vector2(160, 160), ContentPaths.RoundSkills);
        // Same centre and size as the skill picture, so the shade lies exactly over it: black at
        // 55% opacity, covering 0.35 of the circle (126°) from the top.
        Image cooldown = AddImage("Cooldown", root, new Vector2(780, 380), new Vector2(160, 160), ContentPaths.RoundBlank, Image.Type.Filled);
        cooldown.fillMethod = Image.FillMethod.Radial360;
        cooldown.fillOrigin = (int)Image.Origin360.Top;
        cooldown.fillAmount = 0.35f;
        cooldown.color = new Color(0f, 0f, 0f, 0.55f);
        cooldown.raycastTarget = false;

        // The end-of-battle dialog frame, its ribbon and stars, over a masked list of spoils.
        AddImage("Settings", root, new Vector2(1000, 1850), new Vector2(110, 110), ContentPaths.RoundSettings);
        AddDialog(root);
    }

    /// <summary>
    /// Places the dialog in the lowest part of the layout. The frame spans heights 10 to 310 and
    /// the ribbon 252 to 348, so the ribbon straddles the frame's top edge.
    /// </summary>
    private static void AddDialog(Transform root)
    {
        AddImage("DialogFrame", root, new Vector2(540, 160), new Vector2(1000, 300), ContentPaths.Dialog, Image.Type.Sliced);
        AddImage("Ribbon", root, new Vector2(540, 300), new Vector2(520, 96), ContentPaths.Ribbon, Image.Type.Sliced);
        AddText("RibbonText", root, new Vector2(540, 303), new Vector2(480, 80), "Победа", 54, TextAnchor.MiddleCenter, Cream, serif: true, bold: true);
        // Star centres fall at x = 150, 245 and 340, which leaves gaps of 5 between pictures 90
        // wide; the first two are full and the third is empty.
        for (int i = 0; i < 3; i++)
            AddImage($"Star{i}", root, new Vector2(150 + 95 * i, 175), new Vector2(90, 90), i < 2 ? ContentPaths.IconStar : ContentPaths.IconStarEmpty);

        // The list is taller than its window; the mask cuts it off.
        RectTransform view = Rect("Spoils", root, new Vector2(700, 165), new Vector2(520, 170));
        // The faint tint makes the extent of the list's window visible.
        view.gameObject.AddComponent<Image>().color = new Color(0.23f, 0.16f, 0.1f, 0.25f);
        view.gameObject.AddComponent<Mask>();
        // Placed relative to the window, which is 170 tall: the text box runs from -155 to 165, so
        // it starts 5 below the window's top and hangs 155 past its bottom.
        Text list = AddText("SpoilsText", view, new Vector2(260, 5), new Vector2(500, 320),
            "Ящики припасов: 3\nОпыт: 120\nПленные: 14\nЗнамя врага: 1\nСлава: навеки", 38, TextAnchor.UpperLeft, Ink);
        // Lines that do not fit the text's own box are still drawn, so the cutting is left to the
        // mask.
        list.verticalOverflow = VerticalWrapMode.Overflow;
        list.raycastTarget = false;
    }

    /// <summary>Loads a rewarded advert on a press and shows it once it has loaded.</summary>
    private sealed class DemoAdvert : MonoBehaviour
    {
        /// <summary>
        /// Null until the first press, then kept and used again for later presses.
        /// </summary>
        private IRewardedAd? _ad;
        /// <summary>
        /// True from a press until the advert is shown.
        /// </summary>
        private bool _wanted;

        public void Watch()
        {
            // The handlers are attached only when the advert object is made; attaching them on
            // each press would log every reward and closing several times.
            if (_ad is null)
            {
                _ad = World.Current.ads.Create("demo");
                _ad.OnUserEarnedReward += (amount, type) => Debug.Log($"{AdvertPaidLog} {amount} {type}");
                _ad.OnAdDismissed += () => Debug.Log(AdvertClosedLog);
            }
            _ad.LoadAd();
            _wanted = true;
        }

        /// <summary>
        /// Checks on each update whether a wanted advert has loaded. If the load does not finish,
        /// nothing is shown and the wish stays, so a later press simply asks for a load again.
        /// </summary>
        protected override void Update()
        {
            if (!_wanted || _ad is null || !_ad.IsLoaded()) return;
            // Cleared before Show so that the next update does not show the advert again; several
            // presses made during one load therefore end in a single showing.
            _wanted = false;
            _ad.Show();
            Debug.Log(AdvertShownLog);
        }
    }

    /// <summary>
    /// Both anchors sit at the parent's lower-left corner and the pivot in the middle, so the
    /// anchored position is the widget's centre and sizeDelta is its plain size. Changing any of
    /// these shifts or resizes the whole layout.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        RectTransform rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Callers that ask for a filled image set its fill method and amount on the result.
    /// </summary>
    private static Image AddImage(string name, Transform parent, Vector2 centre, Vector2 size, string sprite, Image.Type type = Image.Type.Simple)
    {
        Image img = Rect(name, parent, centre, size).gameObject.AddComponent<Image>();
        img.sprite = Resources.LoadSprite(sprite);
        img.type = type;
        return img;
    }

    /// <summary>
    /// Text is kept out of pointer hits, so a label lying over a button does not take the press
    /// meant for it.
    /// </summary>
    private static Text AddText(string name, Transform parent, Vector2 centre, Vector2 size, string text, int fontSize,
        TextAnchor alignment, Color color, bool serif = false, bool bold = false)
    {
        Text t = Rect(name, parent, centre, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color;
        t.serif = serif;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// The image is made first because the Button goes on the same object and the label becomes its
    /// child.
    /// </summary>
    private static Button AddButton(string name, Transform parent, Vector2 centre, Vector2 size, string sprite, string label)
    {
        Image img = AddImage(name, parent, centre, size, sprite, Image.Type.Sliced);
        Button b = img.gameObject.AddComponent<Button>();
        // The label's centre is relative to the button: for a size of 440 × 150 it is (220, 79), 4
        // above the true middle.
        AddText(name + "Label", img.transform, new Vector2(size.x / 2, size.y / 2 + 4), size, label, 52, TextAnchor.MiddleCenter, Cream, serif: true, bold: true);
        return b;
    }
}
