using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A button wrapper: sets its caption and paints it in one of the two fixed colours.</summary>
public sealed class ButtonController : MonoBehaviour
{
    public enum Style
    {
        GREEN = 0,
        RED = 1,
    }

    public static readonly Color GREEN_COLOR = new(0.15686275f, 0.58431375f, 0.28235295f, 1f);
    public static readonly Color RED_COLOR = new(0.7764706f, 0.2f, 0.18039216f, 1f);

    /// <summary>The caption; when empty the layout's own caption stays.</summary>
    public string text = "";

    /// <summary>The object whose image the style paints.</summary>
    public GameObject? button;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(text)) SetText(text);
    }

    public void SetText(string newText)
    {
        text = newText;
        Text? label = GetComponentInChildren<Text>(true);
        if (label is not null) label.text = newText;
    }

    public void SetStyle(Style newStyle)
    {
        Image? image = button?.GetComponent<Image>();
        if (image is null) return;
        switch (newStyle)
        {
            case Style.GREEN: image.color = GREEN_COLOR; break;
            case Style.RED: image.color = RED_COLOR; break;
        }
    }
}
