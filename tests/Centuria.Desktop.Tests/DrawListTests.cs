/*
 * Checks two judgements of DrawList without a graphics device: whether SameAs finds two recorded
 * frames alike, and whether a quad is marked to be drawn without blending. Frame records a fixed
 * run of draws and clips and lets a test add to its end. The pairs in s_changes are such endings
 * that differ in one respect, so SameAs must tell them apart. The textures are empty objects known
 * by reference and the lists get null in their constructor, so these lists can be recorded and
 * compared but not drawn.
 */
using System.Runtime.CompilerServices;
using Centuria.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Centuria.Desktop.Tests;

public class DrawListTests
{
    // Stand-ins for two page textures: only their identity matters to the list.
    private static readonly Texture2D s_pageA = FakeTexture();
    private static readonly Texture2D s_pageB = FakeTexture();

    /// <summary>A texture object with no device behind it, for tests that only compare identities.</summary>
    internal static Texture2D FakeTexture()
    {
        // Skips the constructor, which would demand a real graphics device, and leaves the fields
        // at their defaults.
        Texture2D t = (Texture2D)RuntimeHelpers.GetUninitializedObject(typeof(Texture2D));
        // Without this the finalizer would later run on an object that was never constructed.
        GC.SuppressFinalize(t);
        return t;
    }

    /// <summary>A small frame: a backdrop, a clipped label glyph, a radial fill, a flat rectangle.</summary>
    private static DrawList Frame(Action<DrawList>? change = null, int width = 540, int height = 960, XnaColor? clear = null)
    {
        DrawList list = new(null!);
        // Reset gives the list its size and background, which SameAs compares along with the
        // items. A null clear colour stands for black.
        list.Reset(width, height, clear ?? XnaColor.Black);
        list.Draw(s_pageA, new XnaVector2(0, 0), new Rectangle(1, 1, 540, 960), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f, opaque: true);
        list.Clip(true, new Rectangle(10, 20, 100, 50));
        list.Draw(s_pageB, new XnaVector2(12, 24), new Rectangle(0, 0, 8, 12), XnaColor.Gold, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f);
        // Clipping is switched off again so that the radial fill and the rectangle are recorded
        // outside the label's area.
        list.Clip(false, default);
        list.Radial(s_pageA, new Rectangle(600, 1, 64, 64), new RectangleF(200, 300, 64, 64), 0.25f, 2, true, XnaColor.White);
        // A single source pixel is stretched over the bottom strip, from 900 to 960, which is the
        // full default height.
        list.Draw(s_pageA, new Rectangle(0, 900, 540, 60), new Rectangle(0, 0, 1, 1), new XnaColor(24, 26, 32));
        // The change goes last, so two frames share the same items up to this point and can differ
        // only in what it adds.
        change?.Invoke(list);
        return list;
    }

    /// <summary>
    /// The starting point for most entries in s_changes: a variant repeats these arguments with one
    /// of them altered, and must be kept in line if they change here.
    /// </summary>
    private static void Glyph(DrawList l) =>
        l.Draw(s_pageB, new XnaVector2(300, 40), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f);

    /// <summary>
    /// The three-part colour has an alpha of 255, which the alpha case lowers to 254: even a single
    /// step must count as a difference.
    /// </summary>
    private static void Bar(DrawList l) => l.Draw(s_pageA, new Rectangle(0, 900, 540, 60), new Rectangle(0, 0, 1, 1), new XnaColor(24, 26, 32));

    /// <summary>
    /// Repeats the radial item from Frame. The cases alter its share of 0.25, its origin of 2 and
    /// its direction in turn.
    /// </summary>
    private static void Cooldown(DrawList l) =>
        l.Radial(s_pageA, new Rectangle(600, 1, 64, 64), new RectangleF(200, 300, 64, 64), 0.25f, 2, true, XnaColor.White);

    /// <summary>A last item, and the same item with one value changed.</summary>
    private static readonly Dictionary<string, (Action<DrawList> before, Action<DrawList> after)> s_changes = new()
    {
        ["a sprite moved half a pixel"] = (Glyph, l => l.Draw(s_pageB, new XnaVector2(300.5f, 40), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f)),
        ["one more glyph"] = (Glyph, l => { Glyph(l); Glyph(l); }),
        ["one glyph less"] = (Glyph, _ => { }),
        ["another part of the page"] = (Glyph, l => l.Draw(s_pageB, new XnaVector2(300, 40), new Rectangle(8, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f)),
        ["a rotation"] = (Glyph, l => l.Draw(s_pageB, new XnaVector2(300, 40), new Rectangle(0, 0, 8, 8), XnaColor.White, 0.01f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f)),
        ["a mirror"] = (Glyph, l => l.Draw(s_pageB, new XnaVector2(300, 40), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, new XnaVector2(-1, 1), SpriteEffects.None, 0f)),
        ["a pivot"] = (Glyph, l => l.Draw(s_pageB, new XnaVector2(300, 40), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, new XnaVector2(4, 4), XnaVector2.One, SpriteEffects.None, 0f)),
        ["a colour's alpha"] = (Bar, l => l.Draw(s_pageA, new Rectangle(0, 900, 540, 60), new Rectangle(0, 0, 1, 1), new XnaColor(24, 26, 32, 254))),
        ["a rectangle's width"] = (Bar, l => l.Draw(s_pageA, new Rectangle(0, 900, 539, 60), new Rectangle(0, 0, 1, 1), new XnaColor(24, 26, 32))),
        ["a clip rectangle"] = (l => l.Clip(true, new Rectangle(10, 20, 100, 50)), l => l.Clip(true, new Rectangle(10, 20, 100, 51))),
        ["clipping turned off"] = (l => l.Clip(true, new Rectangle(10, 20, 100, 50)), l => l.Clip(false, default)),
        ["a radial share"] = (Cooldown, l => l.Radial(s_pageA, new Rectangle(600, 1, 64, 64), new RectangleF(200, 300, 64, 64), 0.26f, 2, true, XnaColor.White)),
        ["a radial direction"] = (Cooldown, l => l.Radial(s_pageA, new Rectangle(600, 1, 64, 64), new RectangleF(200, 300, 64, 64), 0.25f, 2, false, XnaColor.White)),
        ["a radial origin"] = (Cooldown, l => l.Radial(s_pageA, new Rectangle(600, 1, 64, 64), new RectangleF(200, 300, 64, 64), 0.25f, 1, true, XnaColor.White)),
    };

    /// <summary>
    /// Only the names go to xUnit, because delegates cannot be serialized as test data. The test
    /// looks up the pair by name, and the name also tells which case failed.
    /// </summary>
    public static TheoryData<string> Changes => new(s_changes.Keys);

    [Fact]
    public void The_same_frame_written_twice_is_the_same()
    {
        // The two lists are built separately, so a match has to come from their contents and not
        // from being the same object.
        Assert.True(Frame(Glyph).SameAs(Frame(Glyph)));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_makes_the_frame_differ(string what)
    {
        (Action<DrawList> before, Action<DrawList> after) = s_changes[what];
        // Shows first that the unchanged frame equals a second copy of itself. Without this, a
        // SameAs that always returned false would pass the check below.
        Assert.True(Frame(before).SameAs(Frame(before)), what);
        Assert.False(Frame(before).SameAs(Frame(after)), what);
    }

    [Fact]
    public void A_picture_from_another_page_at_the_same_place_makes_it_differ()
    {
        // Position, source rectangle and tint are the same in both lists; the texture reference is
        // the sole difference.
        DrawList a = Frame(l => l.Draw(s_pageA, new XnaVector2(5, 5), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f));
        DrawList b = Frame(l => l.Draw(s_pageB, new XnaVector2(5, 5), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f));
        Assert.False(a.SameAs(b));
    }

    [Fact]
    public void A_new_size_or_background_makes_it_differ()
    {
        // The items are identical in these pairs, so the difference must be found in the values
        // given to Reset.
        Assert.False(Frame().SameAs(Frame(width: 541)));
        Assert.False(Frame().SameAs(Frame(height: 959)));
        Assert.False(Frame().SameAs(Frame(clear: XnaColor.DarkBlue)));
    }

    [Fact]
    public void A_list_reused_for_a_shorter_frame_forgets_its_old_tail()
    {
        DrawList reused = Frame(l => l.Draw(s_pageB, new XnaVector2(300, 40), new Rectangle(0, 0, 8, 8), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f));
        // After Reset the items of the earlier frame must no longer count, even if their storage
        // is kept. A comparison that ran over leftovers would find this list different from the
        // fresh one.
        reused.Reset(540, 960, XnaColor.Black);
        DrawList empty = new(null!);
        empty.Reset(540, 960, XnaColor.Black);
        Assert.True(reused.SameAs(empty));
    }

    /// <summary>
    /// The values are name, tint, source rectangle, scale and expected mark. Size is judged as
    /// drawn: 8 pixels at scale 20 cover 160 and pass, while 8 at scale 1 do not. A tint alpha of
    /// 254 is already enough to need blending.
    /// </summary>
    public static TheoryData<string, XnaColor, Rectangle, float, bool> OpaqueCases => new()
    {
        { "large, opaque art, untinted", XnaColor.White, new Rectangle(0, 0, 200, 200), 1f, true },
        { "a see-through tint", new XnaColor(255, 255, 255, 254), new Rectangle(0, 0, 200, 200), 1f, false },
        { "too small to pay for a batch break", XnaColor.White, new Rectangle(0, 0, 8, 8), 1f, false },
        { "small art drawn large", XnaColor.White, new Rectangle(0, 0, 8, 8), 20f, true },
    };

    [Theory]
    [MemberData(nameof(OpaqueCases))]
    public void Only_large_opaque_untinted_quads_skip_blending(string what, XnaColor tint, Rectangle source, float scale, bool expected)
    {
        DrawList list = new(null!);
        list.Reset(540, 960, XnaColor.Black);
        list.Draw(s_pageA, XnaVector2.Zero, source, tint, 0f, XnaVector2.Zero, new XnaVector2(scale, scale), SpriteEffects.None, 0f, opaque: true);
        // Reset left the list empty, so the quad just drawn is item 0.
        Assert.True(expected == list.items[0].flag, what);
    }

    [Fact]
    public void Art_with_any_see_through_pixel_is_never_drawn_without_blending()
    {
        DrawList list = new(null!);
        list.Reset(540, 960, XnaColor.Black);
        // The same quad as the first row of OpaqueCases apart from the opaque argument, so that
        // argument alone must decide the result.
        list.Draw(s_pageA, XnaVector2.Zero, new Rectangle(0, 0, 200, 200), XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None, 0f, opaque: false);
        Assert.False(list.items[0].flag);
    }
}
