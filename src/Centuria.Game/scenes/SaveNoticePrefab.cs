using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the strip that says progress is not being saved.</summary>
internal sealed record SaveNoticeValues
{
    public static SaveNoticeValues Default { get; } = new();

    /// <summary>Above every screen and dialog, below the loading curtain (which covers everything while it moves).</summary>
    public int sortingOrder { get; init; } = 900;
    /// <summary>Wide enough for the longer line at its smallest size, low enough to leave the buttons free.</summary>
    public Vector2 size { get; init; } = new(980f, 190f);
    /// <summary>Clear of the screen's lower edge, where no button of any screen sits so low.</summary>
    public float bottomMargin { get; init; } = 26f;
    public LabelStyle title { get; init; } = new(46, Look.rubric, serif: true, bold: true, minSize: 34);
    public LabelStyle detail { get; init; } = new(34, Look.ink, minSize: 26);
    /// <summary>Text kept inside the parchment's painted rim.</summary>
    public float textInset { get; init; } = 44f;
}

/// <summary>Builds the save notice: a parchment strip in a bronze rim with a red title and a line of detail.</summary>
internal static class SaveNoticePrefab
{
    public static SaveNotice Build(SaveNoticeValues v)
    {
        Canvas canvas = UiBuild.Canvas(SaveNotice.OBJECT_NAME, v.sortingOrder);
        SaveNotice notice = canvas.gameObject.AddComponent<SaveNotice>();

        // No press is taken: the strip is only read.
        Image strip = UiKit.Picture("Strip", canvas.transform, ArtPaths.Panel, sliced: true);
        RectTransform r = strip.gameObject.Rect();
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
        r.pivot = new Vector2(0.5f, 0f);
        r.sizeDelta = v.size;
        r.anchoredPosition = new Vector2(0f, v.bottomMargin);

        Text title = UiKit.Label("Title", strip.transform, SaveNotice.NOT_SAVING_TITLE, v.title);
        RectTransform t = title.gameObject.Rect();
        t.anchorMin = new Vector2(0f, 0.5f);
        t.anchorMax = new Vector2(1f, 1f);
        t.offsetMin = new Vector2(v.textInset, 0f);
        t.offsetMax = new Vector2(-v.textInset, -v.textInset * 0.4f);

        Text detail = UiKit.Label("Detail", strip.transform, SaveNotice.NOT_SAVING_DETAIL, v.detail);
        RectTransform d = detail.gameObject.Rect();
        d.anchorMin = new Vector2(0f, 0f);
        d.anchorMax = new Vector2(1f, 0.5f);
        d.offsetMin = new Vector2(v.textInset, v.textInset * 0.5f);
        d.offsetMax = new Vector2(-v.textInset, 0f);

        notice.panel = strip.gameObject;
        notice.title = title;
        notice.detail = detail;
        strip.gameObject.SetActive(false);
        return notice;
    }
}
