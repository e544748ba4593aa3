using Centuria.Engine;
using Microsoft.Xna.Framework.Graphics;
using EColor = Centuria.Engine.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Draws the world's sprite renderers and particle bursts through the main camera, in the render
/// list's order, into a target of the given size.
/// </summary>
internal sealed class WorldDrawer
{
    private readonly TextureAtlas _atlas;

    public WorldDrawer(TextureAtlas atlas) { _atlas = atlas; }

    /// <summary>Sprites drawn in the last frame (for the benchmark and tests).</summary>
    public int drawnLastFrame { get; private set; }

    /// <summary>Premultiplies a straight-alpha engine colour for MonoGame's default blending.</summary>
    public static XnaColor Premultiply(EColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>Adds the world's draws to the frame's list.</summary>
    public void Draw(DrawList batch, World world, Camera camera, int width, int height)
    {
        drawnLastFrame = 0;
        float unitsToPx = height / (2f * MathF.Max(camera.orthographicSize, 1e-4f));
        Vector3 camPos = camera.transform.position;
        float camRot = camera.transform.rotation;
        float cos = MathF.Cos(-camRot * Mathf.Deg2Rad), sin = MathF.Sin(-camRot * Mathf.Deg2Rad);
        float halfW = width * 0.5f, halfH = height * 0.5f;

        ReadOnlySpan<Renderer> renderers = world.rendering.renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            Renderer r = renderers[i];
            if (r is SpriteRenderer sr)
            {
                Sprite? sprite = sr.sprite;
                if (sprite is null || sr.color.a <= 0f) continue;
                AtlasRegion? region = _atlas.Get(sprite, ArtDensity.NeedOf(sr, sprite, camera, height));
                if (region is null) continue;
                Transform t = sr.transform;
                Vector3 p = t.position;
                float dx = p.x - camPos.x, dy = p.y - camPos.y;
                float rx = dx * cos - dy * sin, ry = dx * sin + dy * cos;
                Vector3 s = t.lossyScale;
                float k = unitsToPx / sprite.pixelsPerUnit;
                // Mirroring is a negative scale about the pivot, which is what flipping means here.
                // The region may hold the sprite drawn smaller than its own size; scale and pivot follow it.
                XnaVector2 scale = new(s.x * k / region.scaleX * (sr.flipX ? -1f : 1f), s.y * k / region.scaleY * (sr.flipY ? -1f : 1f));
                XnaVector2 origin = new(sprite.pivot.x * region.source.Width, (1f - sprite.pivot.y) * region.source.Height);
                float rotation = -(t.rotation - camRot) * Mathf.Deg2Rad;
                batch.Draw(region.texture, new XnaVector2(halfW + rx * unitsToPx, halfH - ry * unitsToPx), region.source,
                    Premultiply(sr.color), rotation, origin, scale, SpriteEffects.None, 0f, region.opaque);
                drawnLastFrame++;
            }
            else if (r is ParticleEffect pe)
            {
                ReadOnlySpan<Particle> particles = pe.particles;
                // A burst with its own picture (sparks, splinters, dust) draws it; others are soft dots.
                AtlasRegion dot = (pe.sprite is { } picture ? _atlas.Get(picture) : null) ?? _atlas.dot;
                XnaVector2 origin = new(dot.source.Width * 0.5f, dot.source.Height * 0.5f);
                for (int j = 0; j < particles.Length; j++)
                {
                    ref readonly Particle q = ref particles[j];
                    if (q.color.a <= 0f) continue;
                    float dx = q.position.x - camPos.x, dy = q.position.y - camPos.y;
                    float rx = dx * cos - dy * sin, ry = dx * sin + dy * cos;
                    float size = q.size * unitsToPx / dot.source.Width;
                    batch.Draw(dot.texture, new XnaVector2(halfW + rx * unitsToPx, halfH - ry * unitsToPx), dot.source,
                        Premultiply(q.color), -(q.rotation - camRot) * Mathf.Deg2Rad, origin, size, SpriteEffects.None, 0f);
                    drawnLastFrame++;
                }
            }
        }
    }
}
