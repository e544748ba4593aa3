/*
 * Paints the three large ground pictures in layers: a flat base colour, soft blotches, then finer
 * marks on top. Each public method takes one random source from the draw context and passes it by
 * reference through the helpers, so they all advance the same sequence, and adding, removing or
 * reordering a call changes everything drawn after it. The helpers choose a mark's random values
 * first and then hand the painting to Wrapped, which repeats it across the picture's edges. Patch
 * lists made in DrawGreen and DrawNorth also steer where grass may grow.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>
/// The three battle grounds, sand, grass with dry earth, and snow with dark grass. Each tiles both ways:
/// every mark near an edge is drawn again one picture over, so what leaves one side comes in at the other.
/// They stay quiet in colour and contrast so the soldiers read on top of them.
/// </summary>
internal static class Grounds
{
    /// <summary>
    /// Side length of the square picture. Random positions, wrapped copies and distances all use
    /// it, so the canvas must have this size for the edges to match.
    /// </summary>
    private const int S = BattlePaths.FieldSize;

    /// <summary>Calls <paramref name="draw"/> at each copy of a mark at (x, y) of the given reach that touches the picture.</summary>
    private static void Wrapped(float x, float y, float reach, Action<float, float> draw)
    {
        // Nine positions are tried and those that cannot touch the picture are skipped. A mark at
        // x 5 with reach 20, far from the top and bottom, is drawn at 5 and at S + 5; one in a
        // corner is drawn four times. The callback runs a varying number of times, so it must not
        // take random numbers, or the copies would differ and the sequence would shift.
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                float px = x + ox * S, py = y + oy * S;
                // Reach must cover everything the callback paints around the point. If it is too
                // small, a copy is skipped although part of it would show, and a seam appears.
                if (px + reach < 0 || px - reach > S || py + reach < 0 || py - reach > S) continue;
                draw(px, py);
            }
    }

    private static void SoftBlotches(SKCanvas canvas, ref ArtRandom rng, int count, SKColor color, float minR, float maxR)
    {
        using var paint = Paint.Fill(SKColors.White);
        // The blotch keeps half its alpha at half its radius and none at the rim, so it has no
        // visible edge.
        var colors = new[] { color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0) };
        var stops = new[] { 0f, 0.5f, 1f };
        for (int i = 0; i < count; i++)
        {
            // The squash is at most 1, so r is the larger radius and is enough as the reach for
            // Wrapped.
            float x = rng.Range(0, S), y = rng.Range(0, S), r = rng.Range(minR, maxR), squash = rng.Range(0.55f, 1f);
            Wrapped(x, y, r, (px, py) =>
            {
                // The gradient is fixed at the copy's position, so each copy needs its own shader.
                // The previous one is released before it is replaced.
                paint.Shader?.Dispose();
                // The matrix flattens the gradient about the copy's centre to match the oval. With
                // r = 100 and squash 0.6, it fades out 100 units sideways and 60 units up and
                // down.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(px, py), r, colors, stops, SKShaderTileMode.Clamp,
                    SKMatrix.CreateScale(1f, squash, px, py));
                canvas.DrawOval(px, py, r, r * squash, paint);
            });
        }
    }

    private static void Speckles(SKCanvas canvas, ref ArtRandom rng, int count, SKColor dark, SKColor light, float maxR)
    {
        using var d = Paint.Fill(dark);
        using var l = Paint.Fill(light);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, S), y = rng.Range(0, S), r = rng.Range(0.5f, maxR);
            // Dark and light alternate by index, so a count of 70 gives 35 of each and the choice
            // uses up no random number.
            var p = (i & 1) == 0 ? d : l;
            Wrapped(x, y, r, (px, py) => canvas.DrawCircle(px, py, r, p));
        }
    }

    /// <summary>Small stones: a soft shadow, a lit body, scattered by the random source.</summary>
    private static void Pebbles(SKCanvas canvas, ref ArtRandom rng, int count, SKColor[] tones, float minR, float maxR, SKRect? within = null)
    {
        using var shadow = Paint.Fill(new SKColor(0x30, 0x20, 0x10, 70));
        using var body = Paint.Fill(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            // Without an area the stones cover the whole picture. A given area may stick out over
            // the edge, because Wrapped brings the overhang in on the other side.
            var area = within ?? new SKRect(0, 0, S, S);
            float x = rng.Range(area.Left, area.Right), y = rng.Range(area.Top, area.Bottom);
            float r = rng.Range(minR, maxR), squash = rng.Range(0.6f, 0.95f), angle = rng.Range(0, 180);
            // The product is cut down to an index: with four tones, 0.8 gives 3.2 and so tone 3.
            // The remainder keeps the index in range should the random value ever reach 1. The
            // array must not be empty, as the remainder would then divide by zero.
            var tone = tones[(int)(rng.Next() * tones.Length) % tones.Length];
            // The shadow extends furthest, 0.5 r of offset plus 1.05 r of its own radius, so a
            // reach of 2 r holds it.
            Wrapped(x, y, r * 2, (px, py) =>
            {
                canvas.Save();
                canvas.RotateDegrees(angle, px, py);
                canvas.DrawOval(px + r * 0.3f, py + r * 0.4f, r * 1.05f, r * squash * 1.05f, shadow);
                body.Shader?.Dispose();
                body.Shader = SKShader.CreateRadialGradient(new SKPoint(px - r * 0.3f, py - r * 0.35f), r * 1.4f,
                    new[] { Palette.Lighten(tone, 0.3f), tone, Palette.Darken(tone, 0.3f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                canvas.DrawOval(px, py, r, r * squash, body);
                canvas.Restore();
            });
        }
    }

    /// <summary>Round patches fading out from their centres, each <paramref name="scale"/> times its radius.</summary>
    private static void Spots(SKCanvas canvas, List<(float x, float y, float r)> spots, float scale, SKColor[] colors, float[]? stops)
    {
        using var paint = Paint.Fill(SKColors.White);
        foreach (var (x, y, r) in spots)
        {
            // The scale lets the same list be painted first as a wide rim and then as a smaller
            // core: r = 20 at 1.45 gives 29. Null stops spread the colours evenly.
            float radius = r * scale;
            Wrapped(x, y, radius, (px, py) =>
            {
                paint.Shader?.Dispose();
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(px, py), radius, colors, stops, SKShaderTileMode.Clamp);
                canvas.DrawCircle(px, py, radius, paint);
            });
        }
    }

    /// <summary>Whether (x, y) lies within a patch, its radius stretched by √<paramref name="squared"/>, measured round the tiling.</summary>
    private static bool Within(List<(float x, float y, float r)> spots, float x, float y, float squared)
    {
        foreach (var (px, py, r) in spots)
        {
            float dx = MathF.Abs(x - px), dy = MathF.Abs(y - py);
            // Takes the shorter way round on each axis: points at 10 and S - 10 are 20 apart. A
            // patch centre may lie outside the picture, which can make S - dx negative, but
            // squaring removes the sign and the distance is still right.
            dx = MathF.Min(dx, S - dx); dy = MathF.Min(dy, S - dy);
            // The factor applies to the squared radius, so 0.5 tests against about 0.71 r and 1.6
            // against about 1.26 r. For r = 20 that is 14.1 and 25.3.
            if (dx * dx + dy * dy < r * r * squared) return true;
        }
        return false;
    }

    /// <summary>A tuft: blades fanning up and out from a root, dark at the base and lighter at the tips.</summary>
    private static void Tufts(SKCanvas canvas, ref ArtRandom rng, int count, SKColor dark, SKColor light, float length, float width, Func<float, float, bool>? where = null)
    {
        using var blade = Paint.Stroke(dark, width);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, S), y = rng.Range(0, S);
            // A rejected position still counts as one of the tries, so with a filter count is an
            // upper limit and not the number of tufts drawn.
            if (where is not null && !where(x, y)) continue;
            int blades = 4 + (int)(rng.Next() * 5);
            float l = length * rng.Range(0.6f, 1.3f);
            var tone = Palette.Mix(dark, light, rng.Next());
            // Angles and lengths are stored before painting so that all copies of a tuft have
            // identical blades.
            var angles = new float[blades];
            var lengths = new float[blades];
            for (int k = 0; k < blades; k++)
            {
                // With y growing downwards, -π/2 points straight up. A signed value of 1 leans the
                // blade 1.1 radians, about 63 degrees.
                angles[k] = -MathF.PI / 2 + rng.Signed() * 1.1f;
                lengths[k] = l * rng.Range(0.55f, 1f);
            }
            // No blade is longer than l, and the 2 extra units leave room for the stroke's width.
            Wrapped(x, y, l + 2, (px, py) =>
            {
                for (int k = 0; k < blades; k++)
                {
                    float ex = px + MathF.Cos(angles[k]) * lengths[k], ey = py + MathF.Sin(angles[k]) * lengths[k];
                    // The tone changes from blade to blade and not along a blade: with five blades
                    // the mix runs 0, 0.2, 0.4, 0.6, 0.8.
                    blade.Color = Palette.Mix(Palette.Darken(tone, 0.25f), Palette.Lighten(tone, 0.15f), k / (float)blades);
                    canvas.DrawLine(px, py, ex, ey, blade);
                }
            });
        }
    }

    // ---------- sand ----------

    public static void DrawDesert(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom(1);
        var sand = new SKColor(0xD6, 0xB4, 0x7C);
        canvas.Clear(sand);
        SoftBlotches(canvas, ref rng, 26, new SKColor(0xE8, 0xCC, 0x96, 90), 90, 240);
        SoftBlotches(canvas, ref rng, 22, new SKColor(0xB8, 0x92, 0x5C, 70), 70, 200);
        // The ripples go under the speckles and pebbles, so grains and stones lie on top of the
        // ridges.
        Ripples(canvas, ref rng);
        Speckles(canvas, ref rng, 5000, new SKColor(0xA0, 0x7C, 0x48, 110), new SKColor(0xF4, 0xE0, 0xB4, 120), 1.3f);
        Pebbles(canvas, ref rng, 220, new[] { new SKColor(0xB0, 0x94, 0x6C), new SKColor(0x9A, 0x88, 0x74), new SKColor(0xC8, 0xAC, 0x80), new SKColor(0x8A, 0x6C, 0x4C) }, 1.6f, 4.5f);
        // a few dry thorn sprigs
        Tufts(canvas, ref rng, 40, new SKColor(0x7A, 0x64, 0x3C), new SKColor(0xB8, 0x9C, 0x60), 10, 1.3f);
    }

    // Wind ripples: patches of parallel wavy ridges, each a dark trough line with a sunlit crest above it.
    private static void Ripples(SKCanvas canvas, ref ArtRandom rng)
    {
        using var trough = Paint.Stroke(new SKColor(0x9E, 0x78, 0x46, 58), 2.4f);
        using var crest = Paint.Stroke(new SKColor(0xF6, 0xE4, 0xBC, 72), 1.8f);
        for (int patch = 0; patch < 30; patch++)
        {
            float cx = rng.Range(0, S), cy = rng.Range(0, S), tilt = rng.Range(-0.25f, 0.25f);
            int lines = 5 + (int)(rng.Next() * 7);
            float spacing = rng.Range(10, 15), wave = rng.Range(3, 7), period = rng.Range(50, 90);
            for (int k = 0; k < lines; k++)
            {
                // Ridges are longest in the middle of a patch. With 8 lines, the factor is 0.5 for
                // the first and 1 for the fifth, which gives the patch a rounded outline.
                float half = rng.Range(40, 110) * (1f - MathF.Abs(k - lines / 2f) / lines);
                float oy = (k - lines / 2f) * spacing, phase = rng.Range(0, MathF.Tau);
                using var path = new SKPath();
                for (float t = -half; t <= half; t += 6)
                {
                    // The row's offset is already part of py before the rotation, so the whole
                    // patch tilts about its centre and its rows stay parallel.
                    float px = t, py = oy + MathF.Sin(t / period * MathF.Tau + phase) * wave;
                    float rx = px * MathF.Cos(tilt) - py * MathF.Sin(tilt), ry = px * MathF.Sin(tilt) + py * MathF.Cos(tilt);
                    if (t <= -half) path.MoveTo(rx, ry); else path.LineTo(rx, ry);
                }
                // The edge test uses the row's own height, cy + oy. The path contains oy already,
                // so the callback takes it off again before moving the canvas; otherwise the rows
                // would be spaced twice as far apart.
                Wrapped(cx, cy + oy, half + 20, (px, py) =>
                {
                    canvas.Save();
                    canvas.Translate(px, py - oy);
                    canvas.DrawPath(path, trough);
                    // This shift adds to the one before it and puts the crest up and to the left
                    // of its trough. Restore undoes both for the next copy.
                    canvas.Translate(-1, -2.2f);
                    canvas.DrawPath(path, crest);
                    canvas.Restore();
                });
            }
        }
    }

    // ---------- grass ----------

    public static void DrawGreen(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom(2);
        var grass = new SKColor(0x7C, 0x94, 0x4A);
        canvas.Clear(grass);
        SoftBlotches(canvas, ref rng, 30, new SKColor(0x96, 0xAC, 0x58, 90), 80, 220);
        SoftBlotches(canvas, ref rng, 26, new SKColor(0x5E, 0x78, 0x36, 80), 70, 200);
        // dry earth: clusters of brown patches with a rim of yellowed grass
        var patches = new List<(float x, float y, float r)>();
        for (int i = 0; i < 8; i++)
        {
            // each patch a ragged run of small bald spots along one direction
            float x = rng.Range(0, S), y = rng.Range(0, S), a = rng.Range(0, MathF.PI);
            // Nine spots in each of eight runs make 72 patches, and this one list places the
            // earth, its pebbles and the gaps in the grass.
            for (int k = 0; k < 9; k++)
            {
                float along = rng.Signed() * 80, across = rng.Signed() * 26;
                // Turns the offsets along and across the run by the angle a and adds them to its
                // start. With a = 0 the spot lies at (x + along, y + across).
                patches.Add((x + MathF.Cos(a) * along - MathF.Sin(a) * across, y + MathF.Sin(a) * along + MathF.Cos(a) * across, rng.Range(12, 32)));
            }
        }
        // The yellowed rim at 1.45 times the radius must come before the brown core, which then
        // covers its middle and leaves only a ring.
        Spots(canvas, patches, 1.45f, [new SKColor(0xB0, 0xA0, 0x5C, 150), new SKColor(0xB0, 0xA0, 0x5C, 0)], null);
        Spots(canvas, patches, 1f, [new SKColor(0xA8, 0x88, 0x58, 230), new SKColor(0x9C, 0x7E, 0x50, 200), new SKColor(0x9C, 0x7E, 0x50, 0)], [0f, 0.6f, 1f]);
        // The square reaches 0.6 r to each side, so even its corners, at about 0.85 r, lie within
        // the round spot.
        foreach (var (x, y, r) in patches)
            Pebbles(canvas, ref rng, 3, new[] { new SKColor(0x9A, 0x8A, 0x70), new SKColor(0xB4, 0xA0, 0x80) }, 1.5f, 3.5f, new SKRect(x - r * 0.6f, y - r * 0.6f, x + r * 0.6f, y + r * 0.6f));
        Speckles(canvas, ref rng, 3500, new SKColor(0x4E, 0x66, 0x2A, 100), new SKColor(0xA8, 0xBC, 0x6A, 100), 1.4f);
        // Grass is kept out only within about 0.71 r of a spot's centre, so tufts grow over the
        // faded fringe and break up its round shape.
        Tufts(canvas, ref rng, 1700, new SKColor(0x4A, 0x68, 0x26), new SKColor(0xA4, 0xBA, 0x5A), 11, 1.5f, (x, y) => !Within(patches, x, y, 0.5f));
        // a scatter of small flowers
        Speckles(canvas, ref rng, 70, new SKColor(0xF0, 0xD8, 0x50, 220), new SKColor(0xF4, 0xF0, 0xE0, 220), 2.2f);
    }

    // ---------- snow ----------

    public static void DrawNorth(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom(3);
        var snow = new SKColor(0xE4, 0xEA, 0xEE);
        canvas.Clear(snow);
        SoftBlotches(canvas, ref rng, 26, new SKColor(0xF8, 0xFA, 0xFC, 160), 90, 240);
        SoftBlotches(canvas, ref rng, 24, new SKColor(0xB8, 0xC6, 0xD4, 90), 70, 200);
        // bare ground where the snow has thinned, with dark grass through it
        var bare = new List<(float x, float y, float r)>();
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(0, S), y = rng.Range(0, S);
            // Five spots are scattered around each of 14 centres, wider sideways than up and down.
            for (int k = 0; k < 5; k++) bare.Add((x + rng.Signed() * 34, y + rng.Signed() * 22, rng.Range(8, 22)));
        }
        // The bare ground keeps most of its alpha out to 0.8 of the radius and then fades quickly,
        // unlike the softer blotches.
        Spots(canvas, bare, 1f, [new SKColor(0x70, 0x66, 0x50, 150), new SKColor(0x80, 0x78, 0x62, 120), new SKColor(0x9A, 0x98, 0x90, 0)], [0f, 0.8f, 1f]);
        Speckles(canvas, ref rng, 3000, new SKColor(0xA8, 0xB6, 0xC4, 110), new SKColor(0xFF, 0xFF, 0xFF, 200), 1.3f);
        var darkGrass = new SKColor(0x3A, 0x40, 0x2C);
        var paleGrass = new SKColor(0x80, 0x7C, 0x58);
        // The filter works the other way round from the one in DrawGreen: tufts grow only near
        // bare spots, up to about 1.26 r, so some stand in the snow at the edge. The next call
        // adds a few anywhere.
        Tufts(canvas, ref rng, 2600, darkGrass, paleGrass, 10, 1.4f, (x, y) => Within(bare, x, y, 1.6f));
        Tufts(canvas, ref rng, 160, darkGrass, paleGrass, 8, 1.3f);
        Footprints(canvas, ref rng);
    }

    // Trails of boot prints wandering across the snow, left and right in turn.
    private static void Footprints(SKCanvas canvas, ref ArtRandom rng)
    {
        using var print = Paint.Fill(new SKColor(0x98, 0xA8, 0xBC, 120));
        using var lip = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 170), 1.2f);
        for (int trail = 0; trail < 7; trail++)
        {
            float x = rng.Range(0, S), y = rng.Range(0, S), heading = rng.Range(0, MathF.Tau);
            int steps = 18 + (int)(rng.Next() * 24);
            for (int k = 0; k < steps; k++)
            {
                // The heading changes a little at each step and the changes add up, so the trail
                // bends gently instead of zigzagging.
                heading += rng.Signed() * 0.12f;
                x += MathF.Cos(heading) * 24;
                y += MathF.Sin(heading) * 24;
                float side = (k & 1) == 0 ? 1f : -1f;
                // Moves the print 6 units at right angles to the heading, on alternating sides.
                // With heading 0 the prints lie at y + 6 and y - 6.
                float fx = x - MathF.Sin(heading) * 6 * side, fy = y + MathF.Cos(heading) * 6 * side;
                // The print's long axis is vertical when unrotated, so a heading of 0, to the
                // right, needs a turn of 90 degrees.
                float deg = heading * 180f / MathF.PI + 90;
                // The trail itself is never wrapped and may walk far outside the picture, further
                // than the one copy Wrapped adds. The remainder keeps the sign in C#, so S is
                // added and the remainder taken again: -30 becomes S - 30.
                float wx = ((fx % S) + S) % S, wy = ((fy % S) + S) % S;
                Wrapped(wx, wy, 12, (px, py) =>
                {
                    canvas.Save();
                    canvas.RotateDegrees(deg, px, py);
                    canvas.DrawOval(px, py, 4.2f, 7.5f, print);
                    // The bright lip covers the arc from 150 to 270 degrees, one side of the print
                    // and round to its front end, and turns with it.
                    canvas.DrawArc(new SKRect(px - 4.6f, py - 8, px + 4.6f, py + 8), 150, 120, false, lip);
                    canvas.Restore();
                });
            }
        }
    }
}
