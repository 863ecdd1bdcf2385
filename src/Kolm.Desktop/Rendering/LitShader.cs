using System.Numerics;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: wrapped Lambert from one directional light, a sky/ground ambient and
/// emission, over the material's colour or a world-space pattern of it (bricks, planks, windows, stripes).
/// Unshaded materials skip the light and show colour plus emission. Each pattern is its own program, made on first
/// use: a software renderer runs every branch of a shader for every pixel, so one program holding all patterns
/// paid for all four on every plain surface. Meshes are drawn through it in runs (<see cref="Begin"/>,
/// <see cref="Draw"/>, <see cref="End"/>). Main thread, inside a frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Every mesh is flat-shaded (each triangle has one face normal), so the light is the same all over a triangle:
    // the vertex shader works it out once per corner and hands it on unblended, instead of every pixel doing it.
    // Without a pattern the whole colour is the triangle's; with one, the fragment shader paints the pattern on the
    // face's plane and applies the light. Colours arrive already in linear space (squared display values, gamma
    // 2.0, see ToLinear); the light is summed there and the square root brings it back to display values, which
    // keeps the soft terminator from going muddy. PATTERN is the SurfacePattern the program paints.
    const string VertexSource =
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 albedo;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float shaded;
        #if PATTERN == 0
        flat out vec4 fragColor;
        #else
        flat out vec3 fragLight;
        out vec2 fragSurface;
        #endif
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = vec3(1.0);
            if (shaded > 0.5)
            {
                const float wrap = 0.35;
                float diffuse = max((dot(n, -lightDirection) + wrap) / (1.0 + wrap), 0.0);
                float skyward = n.y * 0.5 + 0.5;
                light = ambientColor * mix(0.65, 1.0, skyward) + lightColor * diffuse;
            }
        #if PATTERN == 0
            fragColor = vec4(sqrt(albedo * light + emission), colDiffuse.a);
        #else
            fragLight = light;
            // The pattern lies on the plane the face turns to most: the wall's front, a side, or a top.
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 a = abs(n);
            fragSurface = a.z >= a.x && a.z >= a.y ? world.xy : a.x >= a.y ? world.zy : world.xz;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource =
        """
        out vec4 finalColor;
        #if PATTERN == 0
        flat in vec4 fragColor;
        void main() { finalColor = fragColor; }
        #else
        flat in vec3 fragLight;
        in vec2 fragSurface;
        uniform vec4 colDiffuse;
        uniform vec3 albedo;
        uniform vec3 emission;
        uniform vec3 patternColor;
        uniform vec3 patternGlow;
        uniform vec2 patternScale;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        void main()
        {
            vec3 color;
            vec3 glow = emission;
            vec2 uv = fragSurface;
            vec2 c = uv / patternScale;
        #if PATTERN == 1
            float row = floor(c.y);
            c.x += mod(row, 2.0) * 0.5;
            vec2 f = fract(c);
            float joint = max(step(f.x, 0.05), step(f.y, 0.1));
            color = mix(albedo * (0.9 + 0.2 * hash(floor(c))), patternColor, joint);
        #elif PATTERN == 2
            float row = floor(c.y);
            float x = c.x + hash(vec2(row, 7.0)) * 3.0;
            float seam = max(step(fract(c.y), 0.08), step(fract(x / 3.0), 0.015));
            color = mix(albedo * (0.86 + 0.26 * hash(vec2(row, floor(x / 3.0)))), patternColor, seam);
        #elif PATTERN == 3
            vec2 f = fract(c);
            float pane = step(0.14, f.x) * step(f.x, 0.86) * step(0.12, f.y) * step(f.y, 0.88);
            float lit = step(0.45, hash(floor(c)));
            color = mix(albedo, patternColor * (0.85 + 0.3 * f.y), pane);
            glow += patternGlow * pane * lit;
        #elif PATTERN == 4
            float band = step(0.5, fract((uv.x + uv.y) / patternScale.x));
            color = mix(albedo, patternColor, band);
        #endif
            finalColor = vec4(sqrt(color * fragLight + glow), colDiffuse.a);
        }
        #endif
        """;

    /// <summary>One compiled pattern, where its uniforms are, and what they were last set to.</summary>
    sealed class PatternProgram
    {
        public readonly Shader Shader;
        public readonly int LightDirection, LightColor, AmbientColor, Emission, Albedo, Shaded, PatternColor, PatternGlow, PatternScale;
        public readonly int Mvp, Model, Normal, Diffuse;
        /// <summary>The light this program last had uploaded, as a count of <see cref="SetLight"/> calls.</summary>
        public int LightVersion = -1;
        /// <summary>The camera and model matrix its matrices were last worked out for.</summary>
        public int ViewVersion = -1;
        public Matrix4x4 LocalToWorld;
        /// <summary>The material values last uploaded, as the shader reads them.</summary>
        public MaterialValues Values;
        public bool HasValues;

        public PatternProgram(SurfacePattern pattern)
        {
            var header = $"#version 330\n#define PATTERN {(int)pattern}\n";
            Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
            if (!Raylib.IsShaderValid(Shader))
                throw new InvalidOperationException($"the lit mesh shader for {pattern} surfaces did not compile");
            LightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            AmbientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            Albedo = Raylib.GetShaderLocation(Shader, "albedo");
            Shaded = Raylib.GetShaderLocation(Shader, "shaded");
            PatternColor = Raylib.GetShaderLocation(Shader, "patternColor");
            PatternGlow = Raylib.GetShaderLocation(Shader, "patternGlow");
            PatternScale = Raylib.GetShaderLocation(Shader, "patternScale");
            Mvp = Raylib.GetShaderLocation(Shader, "mvp");
            Model = Raylib.GetShaderLocation(Shader, "matModel");
            Normal = Raylib.GetShaderLocation(Shader, "matNormal");
            Diffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
        }
    }

    /// <summary>A material's uniforms in linear space, compared whole to skip uploading what a program already holds.</summary>
    record struct MaterialValues(Vector3 Albedo, Vector3 Emission, float Shaded, float Alpha, Vector3 PatternColor, Vector3 PatternGlow, Vector2 PatternScale)
    {
        public static MaterialValues Of(Kolm.Engine.Material m) =>
            new(ToLinear(m.color.ToVector3()), ToLinear(m.emission.ToVector3()), m.shaded ? 1f : 0f, m.color.ToRaylib().A / 255f,
                ToLinear(m.patternColor.ToVector3()), ToLinear(m.patternGlow.ToVector3()), m.patternScale);
    }

    readonly PatternProgram?[] _programs = new PatternProgram?[PatternCount];
    Vector3 _lightDirection;
    Vector3 _lightColor;
    Vector3 _ambientColor;
    int _lightVersion;
    Matrix4x4 _viewProjection;
    int _viewVersion;
    PatternProgram? _bound;

    /// <summary>Sets the scene light from display colours: the direction the light travels, its colour times intensity, the ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        (_lightDirection, _lightColor, _ambientColor) = (Vector3.Normalize(direction), ToLinear(color), ToLinear(ambient));
        _lightVersion++;
    }

    /// <summary>
    /// Starts a run of mesh draws seen through a camera's view and projection (row-vector matrices, as the engine's).
    /// Nothing else may draw through raylib until <see cref="End"/>: the run keeps its program and vertex array bound.
    /// </summary>
    public void Begin(Matrix4x4 worldToCamera, Matrix4x4 projection)
    {
        // Whatever raylib has batched so far goes first, in its own program.
        Rlgl.DrawRenderBatchActive();
        _viewProjection = worldToCamera * projection;
        _viewVersion++;
    }

    /// <summary>
    /// Draws an uploaded mesh at <paramref name="localToWorld"/> in its material. Unlike raylib's DrawMesh the program
    /// stays bound from one draw to the next and only uniforms that changed are uploaded: under a software renderer
    /// every program switch and upload is paid on this thread.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, Kolm.Engine.Material material, in Matrix4x4 localToWorld)
    {
        var program = _programs[(int)material.pattern] ??= new PatternProgram(material.pattern);
        if (!ReferenceEquals(program, _bound))
        {
            Rlgl.EnableShader(program.Shader.Id);
            _bound = program;
        }
        if (program.LightVersion != _lightVersion)
        {
            SetValue(program.LightDirection, _lightDirection);
            SetValue(program.LightColor, _lightColor);
            SetValue(program.AmbientColor, _ambientColor);
            program.LightVersion = _lightVersion;
        }
        var values = MaterialValues.Of(material);
        if (!program.HasValues || values != program.Values)
        {
            Upload(program, values, material.pattern != SurfacePattern.None);
            (program.Values, program.HasValues) = (values, true);
        }
        if (program.ViewVersion != _viewVersion || program.LocalToWorld != localToWorld)
        {
            // raylib's matrices are column-vector ones: the engine's row-vector matrices go over transposed.
            Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(localToWorld * _viewProjection));
            if (program.LocalToWorld != localToWorld)
            {
                Matrix4x4.Invert(localToWorld, out var inverse);
                Rlgl.SetUniformMatrix(program.Normal, inverse);
                if (program.Model != -1)
                    Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(localToWorld));
            }
            (program.ViewVersion, program.LocalToWorld) = (_viewVersion, localToWorld);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public static int PatternCount => Enum.GetValues<SurfacePattern>().Length;

    /// <summary>
    /// Draws <paramref name="speck"/>, a mesh that covers no pixel, once in <paramref name="pattern"/>'s program into
    /// whatever is bound, in the depth state the caller set: its drawing is then ready for the first real one.
    /// </summary>
    public void WarmUp(Raylib_cs.Mesh speck, SurfacePattern pattern)
    {
        Begin(Matrix4x4.Identity, Matrix4x4.Identity);
        Draw(speck, new Kolm.Engine.Material(Kolm.Engine.Color.white) { pattern = pattern }, Matrix4x4.Identity);
        End();
    }

    /// <summary>Ends a run of draws begun with <see cref="Begin"/>, handing the state back to raylib.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _bound = null;
    }

    static void Upload(PatternProgram program, in MaterialValues values, bool patterned)
    {
        SetValue(program.Albedo, values.Albedo);
        SetValue(program.Emission, values.Emission);
        SetValue(program.Shaded, values.Shaded);
        SetValue(program.Diffuse, new Vector4(1, 1, 1, values.Alpha));
        if (!patterned)
            return;
        SetValue(program.PatternColor, values.PatternColor);
        SetValue(program.PatternGlow, values.PatternGlow);
        SetValue(program.PatternScale, values.PatternScale);
    }

    static unsafe void SetValue(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    static unsafe void SetValue(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    static unsafe void SetValue(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    static unsafe void SetValue(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    static Vector3 ToLinear(Vector3 display) => display * display;

    public void Dispose()
    {
        foreach (var program in _programs)
            if (program != null)
                Raylib.UnloadShader(program.Shader);
    }
}
