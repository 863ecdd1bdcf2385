using System.Numerics;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: wrapped Lambert from one directional light, a sky/ground
/// ambient and emission. Unshaded materials skip the light and show colour plus emission.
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
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Colours arrive in sRGB; light is summed in linear space and converted back, which keeps the
    // soft terminator from going muddy.
    const string FragmentSource =
        """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float shaded;
        out vec4 finalColor;
        vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
        void main()
        {
            vec3 albedo = toLinear(colDiffuse.rgb);
            vec3 color = albedo;
            if (shaded > 0.5)
            {
                vec3 n = normalize(fragNormal);
                const float wrap = 0.35;
                float diffuse = max((dot(n, -lightDirection) + wrap) / (1.0 + wrap), 0.0);
                float skyward = n.y * 0.5 + 0.5;
                vec3 ambient = toLinear(ambientColor) * mix(0.65, 1.0, skyward);
                color = albedo * (ambient + toLinear(lightColor) * diffuse);
            }
            color += toLinear(emission);
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), colDiffuse.a);
        }
        """;

    readonly int _lightDirection;
    readonly int _lightColor;
    readonly int _ambientColor;
    readonly int _emission;
    readonly int _shaded;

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
        _shaded = Raylib.GetShaderLocation(Shader, "shaded");
    }

    /// <summary>Sets the scene light: the direction the light travels, its colour times intensity, the ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool shaded)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shaded, shaded ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
