using System.Numerics;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: wrapped Lambert from one directional light, a sky/ground
/// ambient and emission, over the material's colour or a world-space pattern of it (bricks, planks, windows,
/// stripes). Unshaded materials skip the light and show colour plus emission.
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Colours arrive already in linear space (squared display values, gamma 2.0, see ToLinear); the light is
    // summed there and the square root brings it back to display values, which keeps the soft terminator
    // from going muddy and costs one sqrt per pixel on software GL.
    const string FragmentSource =
        """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 albedo;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float shaded;
        uniform float pattern;
        uniform vec3 patternColor;
        uniform vec3 patternGlow;
        uniform vec2 patternScale;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        // The pattern lies on the plane the face turns to most: the wall's front, a side, or a top.
        vec2 surfacePoint(vec3 n)
        {
            vec3 a = abs(n);
            if (a.z >= a.x && a.z >= a.y) return fragWorld.xy;
            if (a.x >= a.y) return fragWorld.zy;
            return fragWorld.xz;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 color = albedo;
            vec3 glow = emission;
            if (pattern > 0.5)
            {
                vec2 uv = surfacePoint(n);
                vec2 c = uv / patternScale;
                if (pattern < 1.5)
                {
                    float row = floor(c.y);
                    c.x += mod(row, 2.0) * 0.5;
                    vec2 f = fract(c);
                    float joint = max(step(f.x, 0.05), step(f.y, 0.1));
                    color = mix(albedo * (0.9 + 0.2 * hash(floor(c))), patternColor, joint);
                }
                else if (pattern < 2.5)
                {
                    float row = floor(c.y);
                    float x = c.x + hash(vec2(row, 7.0)) * 3.0;
                    float seam = max(step(fract(c.y), 0.08), step(fract(x / 3.0), 0.015));
                    color = mix(albedo * (0.86 + 0.26 * hash(vec2(row, floor(x / 3.0)))), patternColor, seam);
                }
                else if (pattern < 3.5)
                {
                    vec2 f = fract(c);
                    float pane = step(0.14, f.x) * step(f.x, 0.86) * step(0.12, f.y) * step(f.y, 0.88);
                    float lit = step(0.45, hash(floor(c)));
                    color = mix(albedo, patternColor * (0.85 + 0.3 * f.y), pane);
                    glow += patternGlow * pane * lit;
                }
                else
                {
                    float band = step(0.5, fract((uv.x + uv.y) / patternScale.x));
                    color = mix(albedo, patternColor, band);
                }
            }
            if (shaded > 0.5)
            {
                const float wrap = 0.35;
                float diffuse = max((dot(n, -lightDirection) + wrap) / (1.0 + wrap), 0.0);
                float skyward = n.y * 0.5 + 0.5;
                vec3 ambient = ambientColor * mix(0.65, 1.0, skyward);
                color = color * (ambient + lightColor * diffuse);
            }
            finalColor = vec4(sqrt(color + glow), colDiffuse.a);
        }
        """;

    readonly int _lightDirection;
    readonly int _lightColor;
    readonly int _ambientColor;
    readonly int _emission;
    readonly int _albedo;
    readonly int _shaded;
    readonly int _pattern;
    readonly int _patternColor;
    readonly int _patternGlow;
    readonly int _patternScale;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("the lit mesh shader did not compile");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _albedo = Raylib.GetShaderLocation(Shader, "albedo");
        _shaded = Raylib.GetShaderLocation(Shader, "shaded");
        _pattern = Raylib.GetShaderLocation(Shader, "pattern");
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _patternGlow = Raylib.GetShaderLocation(Shader, "patternGlow");
        _patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
    }

    /// <summary>Sets the scene light from display colours: the direction the light travels, its colour times intensity, the ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, ToLinear(color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ToLinear(ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the next mesh's surface from a material's display colours and pattern.</summary>
    public void SetSurface(Kolm.Engine.Material material)
    {
        Raylib.SetShaderValue(Shader, _albedo, ToLinear(material.color.ToVector3()), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _emission, ToLinear(material.emission.ToVector3()), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shaded, material.shaded ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _pattern, (float)material.pattern, ShaderUniformDataType.Float);
        if (material.pattern == SurfacePattern.None)
            return;
        Raylib.SetShaderValue(Shader, _patternColor, ToLinear(material.patternColor.ToVector3()), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _patternGlow, ToLinear(material.patternGlow.ToVector3()), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _patternScale, material.patternScale, ShaderUniformDataType.Vec2);
    }

    static Vector3 ToLinear(Vector3 display) => display * display;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
