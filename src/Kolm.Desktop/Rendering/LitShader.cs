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

    // Colours arrive already in linear space (squared display values, gamma 2.0, see ToLinear); the light is
    // summed there and the square root brings it back to display values, which keeps the soft terminator
    // from going muddy and costs one sqrt per pixel on software GL.
    const string FragmentSource =
        """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 albedo;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float shaded;
        out vec4 finalColor;
        void main()
        {
            vec3 color = albedo;
            if (shaded > 0.5)
            {
                vec3 n = normalize(fragNormal);
                const float wrap = 0.35;
                float diffuse = max((dot(n, -lightDirection) + wrap) / (1.0 + wrap), 0.0);
                float skyward = n.y * 0.5 + 0.5;
                vec3 ambient = ambientColor * mix(0.65, 1.0, skyward);
                color = albedo * (ambient + lightColor * diffuse);
            }
            finalColor = vec4(sqrt(color + emission), colDiffuse.a);
        }
        """;

    readonly int _lightDirection;
    readonly int _lightColor;
    readonly int _ambientColor;
    readonly int _emission;
    readonly int _albedo;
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
        _albedo = Raylib.GetShaderLocation(Shader, "albedo");
        _shaded = Raylib.GetShaderLocation(Shader, "shaded");
    }

    /// <summary>Sets the scene light from display colours: the direction the light travels, its colour times intensity, the ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, ToLinear(color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ToLinear(ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the next mesh's surface from display colours.</summary>
    public void SetSurface(Vector3 albedo, Vector3 emission, bool shaded)
    {
        Raylib.SetShaderValue(Shader, _albedo, ToLinear(albedo), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _emission, ToLinear(emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shaded, shaded ? 1f : 0f, ShaderUniformDataType.Float);
    }

    static Vector3 ToLinear(Vector3 display) => display * display;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
