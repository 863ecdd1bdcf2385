using System.Numerics;
using Raylib_cs;

namespace Kolm.Desktop.UI;

/// <summary>
/// Draws the vector sprites as signed distance fields: a rounded box (circles and pills are rounded boxes, outlines
/// are its hollow band) with a one-pixel anti-aliased edge or a wide soft edge for shadows, a top-to-bottom sheen,
/// and the fill mask of filled images (horizontal, vertical, radial). One quad per shape; main thread only.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 quadSize;
        uniform vec2 halfSize;
        uniform vec2 center;
        uniform float radius;
        uniform float thickness;
        uniform float softness;
        uniform vec4 fill;
        uniform float gradient;
        out vec4 finalColor;
        const float TAU = 6.2831853;
        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quadSize - center;
            float d = roundBox(p, halfSize, radius);
            if (thickness > 0.0) d = abs(d + thickness * 0.5) - thickness * 0.5;
            float cover = softness <= 1.0 ? clamp(0.5 - d, 0.0, 1.0) : 1.0 - smoothstep(-softness * 0.5, softness * 0.5, d);
            vec2 u = p / (2.0 * halfSize) + 0.5;
            float mask = 1.0;
            int mode = int(fill.x + 0.5);
            if (mode == 1)
            {
                float t = fill.z > 0.5 ? 1.0 - u.x : u.x;
                mask = clamp((fill.y - t) * 2.0 * halfSize.x + 0.5, 0.0, 1.0);
            }
            else if (mode == 2)
            {
                float t = fill.z > 0.5 ? u.y : 1.0 - u.y;
                mask = clamp((fill.y - t) * 2.0 * halfSize.y + 0.5, 0.0, 1.0);
            }
            else if (mode >= 3 && fill.y < 1.0)
            {
                float start = (fill.z - 1.0) * TAU / 4.0;
                float a = atan(-p.y, p.x);
                float turn = fill.w > 0.5 ? start - a : a - start;
                mask = mod(turn, TAU) / TAU <= fill.y ? 1.0 : 0.0;
            }
            float sheen = 1.0 + gradient * (0.5 - clamp(u.y, 0.0, 1.0));
            finalColor = vec4(min(fragColor.rgb * sheen, vec3(1.0)), fragColor.a * cover * mask);
        }
        """;

    readonly Shader _shader;
    readonly Texture2D _white;
    readonly int _quadSize, _halfSize, _center, _radius, _thickness, _softness, _fill, _gradient;

    public ShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("the UI shape shader did not compile");
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _quadSize = Raylib.GetShaderLocation(_shader, "quadSize");
        _halfSize = Raylib.GetShaderLocation(_shader, "halfSize");
        _center = Raylib.GetShaderLocation(_shader, "center");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
        _thickness = Raylib.GetShaderLocation(_shader, "thickness");
        _softness = Raylib.GetShaderLocation(_shader, "softness");
        _fill = Raylib.GetShaderLocation(_shader, "fill");
        _gradient = Raylib.GetShaderLocation(_shader, "gradient");
    }

    /// <summary>One shape drawn into <paramref name="quad"/> (window pixels), the shape itself being <paramref name="shape"/>.</summary>
    public void Draw(Rectangle quad, Rectangle shape, ShapeStyle style, Color color)
    {
        // Uniforms apply to the whole pending batch, so each shape goes out on its own.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        var quadCenter = new Vector2(quad.X + quad.Width / 2, quad.Y + quad.Height / 2);
        var shapeCenter = new Vector2(shape.X + shape.Width / 2, shape.Y + shape.Height / 2);
        Set(_quadSize, new Vector2(quad.Width, quad.Height));
        Set(_halfSize, new Vector2(shape.Width / 2, shape.Height / 2));
        Set(_center, shapeCenter - quadCenter);
        Set(_radius, style.Radius);
        Set(_thickness, style.Thickness);
        Set(_softness, style.Softness);
        Raylib.SetShaderValue(_shader, _fill, style.Fill, ShaderUniformDataType.Vec4);
        Set(_gradient, style.Gradient);
        Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), quad, Vector2.Zero, 0, color);
        Raylib.EndShaderMode();
    }

    void Set(int location, Vector2 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec2);

    void Set(int location, float value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_shader);
    }
}
