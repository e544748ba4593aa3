using Centuria.Content;
using Centuria.Engine;

namespace Centuria.Desktop.Demo;

/// <summary>
/// The world half of the drawing check: sprite renderers through a moved and rotated camera, in
/// sorting order (the later order covers the earlier where they overlap), mirrored, rotated and
/// scaled through a parent, with particle bursts over them. Each row is labelled in the UI.
/// </summary>
internal static class DemoWorldScene
{
    public const string Name = "DemoWorld";

    public static void Register(World world) => world.scenes.Register(Name, Build);

    private static void Build()
    {
        GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = Color.FromHex("#5A6B3A");
        cam.transform.position = new Vector3(1f, -0.5f, 0f);

        // Sorting: three stars overlapping; the dark middle one has the highest order and covers both.
        for (int i = 0; i < 3; i++)
        {
            SpriteRenderer s = Sprite($"order{i}", i == 1 ? ContentPaths.IconStarEmpty : ContentPaths.IconStar, new Vector3(0f + i * 0.7f, 6f, 0f));
            s.sortingOrder = i == 1 ? 5 : 2 - i;
        }
        // Mirroring about the pivot (the arrow turns round) and tinting.
        Sprite("plain", ContentPaths.RoundBack, new Vector3(-1.5f, 3f, 0f));
        Sprite("flipped", ContentPaths.RoundBack, new Vector3(1f, 3f, 0f)).flipX = true;
        Sprite("tinted", ContentPaths.RoundBack, new Vector3(3.5f, 3f, 0f)).color = new Color(0.5f, 1f, 0.5f, 0.7f);

        // A parent that is scaled and rotated carries its children.
        GameObject group = new("group");
        group.transform.position = new Vector3(1f, -1.5f, 0f);
        group.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        group.transform.localRotation = 20f;
        for (int i = 0; i < 6; i++)
        {
            SpriteRenderer s = Sprite($"ring{i}", ContentPaths.RoundSkills, Vector3.zero);
            s.transform.SetParent(group.transform, false);
            float a = i * 60f * Mathf.Deg2Rad;
            s.transform.localPosition = new Vector3(MathF.Cos(a) * 3f, MathF.Sin(a) * 3f, 0f);
            s.transform.localRotation = i * 15f;
        }

        // Bursts on top of everything.
        string[] colours = ["#B3261E", "#F3D27A", "#FFFFFF"];
        for (int i = 0; i < colours.Length; i++)
        {
            GameObject go = new($"burst{i}");
            go.transform.position = new Vector3(-2f + 3f * i, -6f, 0f);
            ParticleEffect fx = go.AddComponent<ParticleEffect>();
            fx.sortingOrder = 10;
            fx.looping = true;
            fx.duration = 0.7f;
            fx.startLifetime = 1.4f;
            fx.burstCount = 30;
            fx.startSizeMin = 0.2f;
            fx.startSizeMax = 0.6f;
            fx.startSpeedMin = 1f;
            fx.startSpeedMax = 2.5f;
            fx.endAlpha = 0f;
            fx.startColor = Color.FromHex(colours[i]);
        }

        Canvas canvas = Canvas.Create("Canvas");
        Label(canvas.transform, "Порядок отрисовки", 1740);
        Label(canvas.transform, "Обычный, зеркальный, тонированный", 1440);
        Label(canvas.transform, "Вложенные, повёрнутые", 1210);
        Label(canvas.transform, "Частицы", 110);
    }

    private static SpriteRenderer Sprite(string name, string path, Vector3 at)
    {
        GameObject go = new(name);
        go.transform.position = at;
        SpriteRenderer s = go.AddComponent<SpriteRenderer>();
        s.sprite = Resources.LoadSprite(path);
        return s;
    }

    private static void Label(Transform canvas, string text, float y)
    {
        GameObject go = GameObject.CreateUI("label", canvas);
        RectTransform rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.anchoredPosition = new Vector2(540f, y);
        rt.sizeDelta = new Vector2(1000f, 70f);
        Text t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = 44;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.FromHex("#FFF6E0");
        t.bold = true;
        t.raycastTarget = false;
    }
}
