/*
 * Checks the battle sprites of the content catalogue in two ways. One class has
 * BattleContactSheet.Render draw its pictures and looks at what came out. The other takes sprites
 * singly and tests size, pivot and density against a table, then colour, then alpha at the edges.
 * The static methods returning TheoryData feed the theories, so a row added there is a test case
 * added. MeanColour and RedTint boil raw pixels down to numbers, which the colour tests compare
 * between sprites rather than with fixed values.
 */
using Centuria.Engine;

namespace Centuria.Content.Tests;

public class BattleArtTests
{
    /// <summary>
    /// Render has to run before the asserts, since the file measured at the end is one it writes
    /// into that same folder.
    /// </summary>
    [Fact]
    public void BattleContactSheet_draws_every_unit_sprite_on_each_ground()
    {
        var c = SharedCatalogue.Instance;
        var (width, height, panels) = BattleContactSheet.Render(c, MapsContactSheet.Folder);

        // One panel per sprite and ground: the 3 is the number of entries in
        // BattleContactSheet.Grounds and has to change with it.
        Assert.Equal(BattleContactSheet.UnitArt(c).Count * 3, panels);
        Assert.True(height > 400 && width > 0);
        Assert.True(new FileInfo(Path.Combine(MapsContactSheet.Folder, "battle-contact-sheet.png")).Length > 100_000);
    }
}

public class BattleArtContractTests
{
    // The sizes and pivots the game's prefabs are built against.
    public static TheoryData<string, int, int, float, float> Contract()
    {
        // A row is path, width and height in pixels, then pivot x and y as fractions of the size,
        // y counted from the bottom. The gladius, 70 high with pivot y 0.15, is thus held 10.5
        // pixels above its lower end, and the exclamation mark with 0 stands on its lower edge.
        var data = new TheoryData<string, int, int, float, float>
        {
            { BattlePaths.LegionBodyHamata, 126, 96, 0.5f, 0.5f },
            { BattlePaths.LegionBodySegmenta, 126, 96, 0.5f, 0.5f },
            { BattlePaths.LegionHead, 54, 54, 0.5f, 0.5f },
            { BattlePaths.CenturionHead, 60, 60, 0.5f, 0.5f },
            { BattlePaths.OptioHead, 56, 56, 0.5f, 0.5f },
            { BattlePaths.SigniferHead, 56, 56, 0.5f, 0.5f },
            { BattlePaths.LegionHeadBare, 46, 46, 0.5f, 0.5f },
            { BattlePaths.LegionHelmetLoose, 54, 54, 0.5f, 0.5f },
            { BattlePaths.CenturionHelmetLoose, 60, 60, 0.5f, 0.5f },
            { BattlePaths.Scutum, 140, 44, 0.5f, 0.5f },
            { BattlePaths.ScutumOverhead, 130, 110, 0.5f, 0.5f },
            { BattlePaths.ScutumLoose, 130, 110, 0.5f, 0.5f },
            { BattlePaths.Gladius, 20, 70, 0.5f, 0.15f },
            { BattlePaths.GladiusLoose, 20, 70, 0.5f, 0.15f },
            { BattlePaths.Signum, 40, 150, 0.5f, 0.1f },
            { BattlePaths.SignumLoose, 40, 150, 0.5f, 0.1f },
            { BattlePaths.Pilum, 14, 150, 0.5f, 0.5f },
            { BattlePaths.PilumLoose, 14, 150, 0.5f, 0.5f },
            { "battle/enemy/head_gaelicHelmet", 52, 52, 0.5f, 0.5f },
            { "battle/enemy/head_bronzeHelmet", 52, 52, 0.5f, 0.5f },
            { "battle/enemy/head_bronzeEliteHelmet", 56, 56, 0.5f, 0.5f },
            { "battle/enemy/helmet_gaelic_loose", 52, 52, 0.5f, 0.5f },
            { "battle/enemy/helmet_bronze_loose", 52, 52, 0.5f, 0.5f },
            { "battle/enemy/spear", 16, 170, 0.5f, 0.15f },
            { "battle/enemy/spear_loose", 16, 170, 0.5f, 0.15f },
            { "battle/enemy/sword", 20, 70, 0.5f, 0.15f },
            { "battle/enemy/sword_loose", 20, 70, 0.5f, 0.15f },
            { "battle/enemy/axe", 44, 80, 0.5f, 0.15f },
            { "battle/enemy/axe_loose", 44, 80, 0.5f, 0.15f },
            { "battle/enemy/falx", 40, 90, 0.5f, 0.15f },
            { "battle/enemy/falx_loose", 40, 90, 0.5f, 0.15f },
            { "battle/enemy/roundShield", 84, 84, 0.5f, 0.5f },
            { "battle/enemy/roundShield_loose", 84, 84, 0.5f, 0.5f },
            { "battle/enemy/noShield", 8, 8, 0.5f, 0.5f },
            { "battle/enemy/dart", 12, 90, 0.5f, 0.5f },
            { "battle/field/bones_1", 80, 60, 0.5f, 0.5f },
            { "battle/field/bones_2", 80, 60, 0.5f, 0.5f },
            { "battle/field/skull", 36, 36, 0.5f, 0.5f },
            { "battle/field/arrow", 10, 80, 0.5f, 0.5f },
            { "battle/field/arrow_shadow", 10, 80, 0.5f, 0.5f },
            { "battle/field/arrow_stuck", 10, 40, 0.5f, 0.5f },
            { "battle/field/exclamation", 64, 64, 0.5f, 0f },
            { "battle/fx/spark", 24, 24, 0.5f, 0.5f },
            { "battle/fx/splinter", 20, 20, 0.5f, 0.5f },
            { "battle/fx/dust", 32, 32, 0.5f, 0.5f },
            { "battle/fx/blood", 24, 24, 0.5f, 0.5f },
        };
        // Four colours times four kinds add 16 bodies. The size goes with the kind alone, so
        // bodies of one kind can change colour without changing shape on the field.
        foreach (var colour in new[] { "red", "blue", "green", "white" })
        {
            data.Add($"battle/enemy/body_shirt_{colour}", 120, 92, 0.5f, 0.5f);
            data.Add($"battle/enemy/body_chainArmor_{colour}", 122, 94, 0.5f, 0.5f);
            data.Add($"battle/enemy/body_armor_{colour}", 126, 96, 0.5f, 0.5f);
            data.Add($"battle/enemy/body_lightArmor_{colour}", 122, 94, 0.5f, 0.5f);
        }
        for (int n = 1; n <= 4; n++) data.Add($"battle/enemy/head_bare_{n}", 48, 48, 0.5f, 0.5f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Contract))]
    public void Sprite_has_the_agreed_size_pivot_and_density(string path, int width, int height, float pivotX, float pivotY)
    {
        var sprite = SharedCatalogue.Instance.LoadSprite(path);
        Assert.NotNull(sprite);
        // The tuples are compared exactly, floats included, and a failure shows all the values
        // together. At 300 pixels per unit a body 126 pixels wide covers 0.42 units.
        Assert.Equal((width, height, 300f), (sprite.pixelWidth, sprite.pixelHeight, sprite.pixelsPerUnit));
        Assert.Equal((pivotX, pivotY), (sprite.pivot.x, sprite.pivot.y));
    }

    public static TheoryData<string> BattlePathConstants()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps const fields only; a static readonly field would not be picked up. A new
        // string constant joins the test by itself and must then load as a sprite, unless it is
        // excluded by name as FieldFolder is.
        foreach (var field in typeof(BattlePaths).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (field.IsLiteral && field.FieldType == typeof(string) && field.Name != nameof(BattlePaths.FieldFolder))
                data.Add((string)field.GetValue(null)!);
        return data;
    }

    [Theory]
    [MemberData(nameof(BattlePathConstants))]
    public void Every_battle_path_constant_is_registered(string path) =>
        Assert.NotNull(SharedCatalogue.Instance.LoadSprite(path));

    // mean colour of the opaque pixels, un-premultiplied
    private static (float r, float g, float b) MeanColour(string path)
    {
        var px = SharedCatalogue.Instance.DrawPixels(path)!;
        double r = 0, g = 0, b = 0, n = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            // Pixels that are even slightly see-through are left out, so soft edges and shading do
            // not pull the mean. Each pixel is four bytes: red, green, blue, alpha.
            if (px[i + 3] < 250) continue;
            r += px[i]; g += px[i + 1]; b += px[i + 2]; n++;
        }
        // Without a single opaque pixel this is 0 / 0 in doubles, which gives NaN. Comparisons
        // with NaN are false, so the colour test fails instead of passing on an empty sprite.
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    public static TheoryData<string> BodyKinds() => new("shirt", "chainArmor", "armor", "lightArmor");

    [Theory]
    [MemberData(nameof(BodyKinds))]
    public void Enemy_bodies_of_a_kind_carry_their_level_colour(string kind)
    {
        var red = MeanColour(BattlePaths.EnemyBody(kind, "red"));
        var blue = MeanColour(BattlePaths.EnemyBody(kind, "blue"));
        var green = MeanColour(BattlePaths.EnemyBody(kind, "green"));
        var white = MeanColour(BattlePaths.EnemyBody(kind, "white"));
        // each body leans to its own colour more than any other body does
        Assert.True(red.r - red.b > blue.r - blue.b && red.r - red.b > green.r - green.b, $"{kind}: red {red}");
        // Differences between channels are compared, not the channels themselves, so a body cannot
        // win by being brighter: adding 20 to both b and r leaves b - r as it was.
        Assert.True(blue.b - blue.r > red.b - red.r && blue.b - blue.r > green.b - green.r, $"{kind}: blue {blue}");
        Assert.True(green.g - green.r > red.g - red.r && green.g - green.r > blue.g - blue.r, $"{kind}: green {green}");
        // White leans to no channel, so it is told from the other three by the sum of its
        // channels.
        float Light((float r, float g, float b) c) => c.r + c.g + c.b;
        Assert.True(Light(white) > Light(red) && Light(white) > Light(blue) && Light(white) > Light(green), $"{kind}: white {white}");
    }

    // how much green the reddish pixels carry: low for crimson, higher for rust and orange
    private static float RedTint(string path)
    {
        var px = SharedCatalogue.Instance.DrawPixels(path)!;
        double sum = 0;
        int n = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            int r = px[i], g = px[i + 1], b = px[i + 2];
            // Reddish means r is at least 1.6 times both g and b, which keeps metal, leather and
            // skin of weaker red out of the mean. With r = 160, g = 80 counts and adds 0.5, while
            // g = 110 would need r = 176 and is skipped.
            if (px[i + 3] < 250 || r < 1.6 * g || r < 1.6 * b) continue;
            sum += g / (double)r;
            n++;
        }
        // NaN for a sprite with no reddish pixels makes the comparison in the crimson and rust
        // test false, so that case fails too.
        return n == 0 ? float.NaN : (float)(sum / n);
    }

    [Fact]
    public void Legion_crimson_and_the_red_level_rust_are_not_the_same_red()
    {
        // Both legion bodies are measured, because the enemy red must keep its distance from each.
        // If they came to 0.20 and 0.22, an enemy body would need more than 0.34.
        float legion = RedTint(BattlePaths.LegionBodyHamata), heavy = RedTint(BattlePaths.LegionBodySegmenta);
        foreach (var kind in new[] { "shirt", "chainArmor", "armor", "lightArmor" })
        {
            float enemy = RedTint(BattlePaths.EnemyBody(kind, "red"));
            Assert.True(enemy > legion + 0.12f && enemy > heavy + 0.12f, $"{kind}: enemy {enemy:F2}, legion {legion:F2}/{heavy:F2}");
        }
    }

    public static TheoryData<string> UnitArt() => new(BattleContactSheet.UnitArt(SharedCatalogue.Instance));

    [Theory]
    [MemberData(nameof(UnitArt))]
    public void Unit_art_stays_inside_its_box(string path)
    {
        // a piece cut off at its box shows a hard straight edge on the field
        var sprite = SharedCatalogue.Instance.LoadSprite(path)!;
        var px = SharedCatalogue.Instance.DrawPixels(path)!;
        // worst is the highest alpha met on the border so far and at is its pixel index, kept only
        // for the failure message.
        int w = sprite.pixelWidth, h = sprite.pixelHeight, worst = 0, at = 0;
        void Look(int x, int y)
        {
            int a = px[(y * w + x) * 4 + 3];
            if (a > worst) (worst, at) = (a, y * w + x);
        }
        // Top and bottom rows, then left and right columns. Corners are looked at twice, which
        // does not change a maximum.
        for (int x = 0; x < w; x++) { Look(x, 0); Look(x, h - 1); }
        for (int y = 0; y < h; y++) { Look(0, y); Look(w - 1, y); }
        // Alpha up to 40 of 255 is let through as a faint fringe. The index is turned back into a
        // position: in a sprite 126 wide, 257 is pixel (5, 2), as 2 * 126 + 5 = 257.
        Assert.True(worst <= 40, $"{path}: alpha {worst} at the edge, pixel ({at % w}, {at / w})");
    }

    [Fact]
    public void Arrow_shadow_is_soft_and_about_a_third_opaque()
    {
        var px = SharedCatalogue.Instance.DrawPixels(BattlePaths.ArrowShadow)!;
        int top = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes only, leaving the strongest alpha
        // in top.
        for (int i = 3; i < px.Length; i += 4) top = Math.Max(top, px[i]);
        // The bounds are inclusive and come to about 27% and 43% of full alpha.
        Assert.InRange(top, 70, 110);
    }
}
