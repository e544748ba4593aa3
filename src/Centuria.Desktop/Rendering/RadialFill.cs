using Centuria.Engine;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using Vector3 = Microsoft.Xna.Framework.Vector3;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// A radial (clock-hand) fill, as cooldowns show: a fan of triangles over the part of the
/// rectangle the hand has swept. SpriteBatch draws only quads, so this goes through an effect.
/// </summary>
internal sealed class RadialFill
{
    private readonly GraphicsDevice _device;
    private BasicEffect? _effectMade;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[3 * 8];
    private readonly Vector2[] _outline = new Vector2[8];

    public RadialFill(GraphicsDevice device)
    {
        _device = device;
    }

    // Made on the first radial fill: building the effect costs start-up time most screens never repay.
    private BasicEffect _effect => _effectMade ??= new BasicEffect(_device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };

    /// <summary>
    /// The outline of the swept part of a unit square centred on the origin (y up): its
    /// points from the start ray, through the corners passed, to the end ray. Returns how many.
    /// </summary>
    public static int Outline(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        float start = origin switch
        {
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => 90f,
            (int)Image.Origin360.Left => 180f,
            _ => 270f,
        };
        float sweep = Math.Clamp(amount, 0f, 1f) * 360f * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = OnSquare(start);
        // Corners sit at 45, 135, 225 and 315 degrees; add each one the hand passes.
        float step = clockwise ? -90f : 90f;
        float corner = clockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (corner == start) corner += step;
        while (clockwise ? corner > start + sweep : corner < start + sweep)
        {
            points[n++] = OnSquare(corner);
            corner += step;
        }
        points[n++] = OnSquare(start + sweep);
        return n;
    }

    private static Vector2 OnSquare(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c * t, s * t);
    }

    public void Draw(Texture2D texture, Rectangle src, RectangleF box, float amount, int origin, bool clockwise, XnaColor tint,
        int targetWidth, int targetHeight, RasterizerState rasterizer)
    {
        int n = Outline(amount, origin, clockwise, _outline);
        if (n < 2) return;
        float tw = texture.Width, th = texture.Height;
        int v = 0;
        VertexPositionColorTexture Vertex(Vector2 p) => new(
            new Vector3(box.X + (p.X + 0.5f) * box.Width, box.Y + (0.5f - p.Y) * box.Height, 0f), tint,
            new Vector2((src.X + (p.X + 0.5f) * src.Width) / tw, (src.Y + (0.5f - p.Y) * src.Height) / th));
        for (int i = 0; i + 1 < n; i++)
        {
            _vertices[v++] = Vertex(Vector2.Zero);
            _vertices[v++] = Vertex(_outline[i]);
            _vertices[v++] = Vertex(_outline[i + 1]);
        }
        _effect.Texture = texture;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, targetWidth, targetHeight, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = rasterizer;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (EffectPass pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, v / 3);
        }
    }
}
