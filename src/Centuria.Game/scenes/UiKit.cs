using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Builders for the bronze-and-parchment interface: sliced panels and frames, wide and round
/// buttons, labels that shrink to fit, a conquest bar, switches and the dimming shade of dialogs.
/// </summary>
internal static class UiKit
{
    // Pressed buttons darken a little more than the engine's default so the press reads on bronze.
    private static readonly ColorBlock _buttonTints = new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1f, 0.97f, 0.9f, 1f),
        pressedColor = new Color(0.72f, 0.68f, 0.62f, 1f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.7f),
        colorMultiplier = 1f,
    };

    /// <summary>A wide button's caption sits on its face: clear of the rounded ends, above the lower rim (left, bottom).</summary>
    private static readonly Vector2 CaptionInsetLow = new(28f, 14f);
    /// <summary>And clear of the ends and the upper rim (right, top).</summary>
    private static readonly Vector2 CaptionInsetHigh = new(28f, 6f);

    /// <summary>A picture from the catalogue, stretched or nine-sliced over its rectangle.</summary>
    public static Image Picture(string name, Transform parent, string sprite, bool sliced = false, bool raycastTarget = false)
    {
        Image image = UiBuild.Image(name, parent, Color.white, raycastTarget);
        image.sprite = Resources.LoadSprite(sprite);
        image.type = sliced ? Image.Type.Sliced : Image.Type.Simple;
        return image;
    }

    /// <summary>A picture that keeps its aspect inside its rectangle (maps, portraits, emblems).</summary>
    public static Image Framed(string name, Transform parent, string? sprite)
    {
        Image image = UiBuild.Image(name, parent, Color.white);
        image.sprite = sprite is null ? null : Resources.LoadSprite(sprite);
        image.preserveAspect = true;
        // A picture still to be chosen (or missing from the catalogue) is not drawn as a blank box.
        image.enabled = image.sprite is not null;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, LabelStyle style)
    {
        Text label = UiBuild.Text(name, parent, text, style.size, style.color, style.alignment, style.serif);
        label.bold = style.bold;
        if (style.minSize > 0 && style.minSize < style.size)
        {
            // Russian words run long: let a label shrink rather than spill out of its box.
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = style.minSize;
            label.resizeTextMaxSize = style.size;
        }
        return label;
    }

    /// <summary>A wide sliced button with its caption as the child "Text".</summary>
    public static Button WideButton(string name, Transform parent, string caption, Action onClick, ButtonSkin skin)
    {
        Image image = Picture(name, parent, skin.sprite, sliced: true, raycastTarget: true);
        Button button = image.gameObject.AddComponent<Button>();
        button.colors = _buttonTints;
        button.onClick.AddListener(onClick);
        HoverLight.Add(button, ArtPaths.HoverWide, sliced: true);
        Text text = Label("Text", image.transform, caption, skin.label);
        RectTransform r = text.gameObject.Fill();
        r.offsetMin = CaptionInsetLow;
        r.offsetMax = -CaptionInsetHigh;
        return button;
    }

    /// <summary>A round bronze button with a glyph.</summary>
    public static Button RoundButton(string name, Transform parent, string sprite, Action onClick)
    {
        Image image = Picture(name, parent, sprite, raycastTarget: true);
        Button button = image.gameObject.AddComponent<Button>();
        button.colors = _buttonTints;
        button.onClick.AddListener(onClick);
        HoverLight.Add(button, ArtPaths.HoverRound, sliced: false);
        return button;
    }

    /// <summary>A full-screen dim behind a dialog; it takes every press so nothing under it is pressed.</summary>
    public static Image Shade(string name, Transform parent, Color color)
    {
        Image shade = Picture(name, parent, ArtPaths.White, raycastTarget: true);
        shade.color = color;
        shade.gameObject.Fill();
        return shade;
    }

    /// <summary>
    /// A bar in a bronze frame: a slider whose fill is a sliced image inside the frame's groove,
    /// with a label child "Text" over it.
    /// </summary>
    public static Slider Bar(string name, Transform parent, string fillSprite, Vector2 grooveInset, LabelStyle label)
    {
        Image frame = Picture(name, parent, ArtPaths.BarFrame, sliced: true);
        Slider slider = frame.gameObject.AddComponent<Slider>();
        slider.interactable = false; // the bar shows progress; it is not a control
        slider.transition = Selectable.Transition.None;

        GameObject area = UiBuild.Node("Fill Area", frame.transform);
        RectTransform ar = area.Fill();
        ar.offsetMin = grooveInset;
        ar.offsetMax = -grooveInset;
        Image fill = Picture("Fill", area.transform, fillSprite, sliced: true);
        fill.gameObject.Fill();
        slider.fillRect = fill.rectTransform;

        Text text = Label("Text", frame.transform, "", label);
        text.gameObject.Fill();
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>An on/off switch: the "off" art with the "on" art over it while on.</summary>
    public static Toggle Switch(string name, Transform parent, Action<bool> onChange)
    {
        Image off = Picture(name, parent, ArtPaths.ToggleOff, raycastTarget: true);
        Toggle toggle = off.gameObject.AddComponent<Toggle>();
        toggle.colors = _buttonTints;
        Image on = Picture("On", off.transform, ArtPaths.ToggleOn);
        on.gameObject.Fill();
        toggle.graphic = on;
        HoverLight.Add(toggle, ArtPaths.HoverSwitch, sliced: false); // over the "on" art too
        toggle.SetIsOnWithoutNotify(true);
        toggle.onValueChanged.AddListener(onChange);
        return toggle;
    }

    /// <summary>Places with the top-centre of the parent as the reference: y runs down from the top edge.</summary>
    public static RectTransform FromTop(this GameObject go, float centreY, Vector2 size, float x = 0f) =>
        go.Place(new Vector2(0.5f, 1f), size, new Vector2(x, -centreY));
}
