using System.Numerics;
using Raylib_cs;

namespace Kolm.Desktop.UI;

/// <summary>
/// Draws the vector sprites as signed distance fields: a rounded box (circles and pills are rounded boxes, outlines
/// are its hollow band) with a one-pixel anti-aliased edge or a wide soft edge for shadows, a top-to-bottom sheen,
/// and the fill mask of filled images (horizontal, vertical, radial). Each shape is one quad whose corners carry
/// its style, so consecutive shapes go out together in one draw call: <see cref="Draw"/> queues, <see cref="Flush"/>
/// draws the queue (call it before anything else is drawn over the shapes and at the end). Main thread only.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 local;
        flat out vec2 halfSize;
        flat out vec3 edge;
        flat out vec4 fill;
        out vec4 fragColor;
        void main()
        {
            local = vertexTexCoord;
            halfSize = vertexTexCoord2;
            edge = vertexNormal;
            fill = vertexTangent;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // local: the pixel's offset from the shape's centre (+Y down); edge: radius, outline thickness, softness;
    // fill: mode (0 none, 1 horizontal, 2 vertical, 3 radial), amount, origin * 2 + clockwise, sheen.
    const string FragmentSource =
        """
        #version 330
        in vec2 local;
        flat in vec2 halfSize;
        flat in vec3 edge;
        flat in vec4 fill;
        in vec4 fragColor;
        out vec4 finalColor;
        const float TAU = 6.2831853;
        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 p = local;
            float radius = edge.x;
            float thickness = edge.y;
            float softness = edge.z;
            float d = roundBox(p, halfSize, radius);
            if (thickness > 0.0) d = abs(d + thickness * 0.5) - thickness * 0.5;
            float cover = softness <= 1.0 ? clamp(0.5 - d, 0.0, 1.0) : 1.0 - smoothstep(-softness * 0.5, softness * 0.5, d);
            vec2 u = p / (2.0 * halfSize) + 0.5;
            float mask = 1.0;
            int mode = int(fill.x + 0.5);
            float origin = floor(fill.z * 0.5 + 0.25);
            float clockwise = fill.z - origin * 2.0;
            if (mode == 1)
            {
                float t = origin > 0.5 ? 1.0 - u.x : u.x;
                mask = clamp((fill.y - t) * 2.0 * halfSize.x + 0.5, 0.0, 1.0);
            }
            else if (mode == 2)
            {
                float t = origin > 0.5 ? u.y : 1.0 - u.y;
                mask = clamp((fill.y - t) * 2.0 * halfSize.y + 0.5, 0.0, 1.0);
            }
            else if (mode >= 3 && fill.y < 1.0)
            {
                float start = (origin - 1.0) * TAU / 4.0;
                float a = atan(-p.y, p.x);
                float turn = clockwise > 0.5 ? start - a : a - start;
                mask = mod(turn, TAU) / TAU <= fill.y ? 1.0 : 0.0;
            }
            float sheen = 1.0 + fill.w * (0.5 - clamp(u.y, 0.0, 1.0));
            finalColor = vec4(min(fragColor.rgb * sheen, vec3(1.0)), fragColor.a * cover * mask);
        }
        """;

    // Shapes one draw call holds; a frame with more flushes as often as it needs.
    const int Capacity = 512;
    const int VerticesPerShape = 6;

    readonly Shader _shader;
    readonly Material _material;
    readonly Mesh _mesh;
    int _queued;

    public ShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("the UI shape shader did not compile");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var mesh = new Mesh(Capacity * VerticesPerShape, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
    }

    /// <summary>Queues one shape drawn into <paramref name="quad"/> (window pixels), the shape itself being <paramref name="shape"/>.</summary>
    public void Draw(Rectangle quad, Rectangle shape, ShapeStyle style, Color color)
    {
        if (_queued == Capacity)
            Flush();
        var center = new Vector2(shape.X + shape.Width / 2, shape.Y + shape.Height / 2);
        var half = new Vector2(shape.Width / 2, shape.Height / 2);
        var fill = new Vector4(style.Fill.X, style.Fill.Y, style.Fill.Z * 2 + style.Fill.W, style.Gradient);
        var edge = new Vector3(style.Radius, style.Thickness, style.Softness);
        var (left, top, right, bottom) = (quad.X, quad.Y, quad.X + quad.Width, quad.Y + quad.Height);
        var first = _queued * VerticesPerShape;
        // Two triangles: top-left, bottom-left, bottom-right and top-left, bottom-right, top-right.
        Corner(first, left, top, center, half, edge, fill, color);
        Corner(first + 1, left, bottom, center, half, edge, fill, color);
        Corner(first + 2, right, bottom, center, half, edge, fill, color);
        Corner(first + 3, left, top, center, half, edge, fill, color);
        Corner(first + 4, right, bottom, center, half, edge, fill, color);
        Corner(first + 5, right, top, center, half, edge, fill, color);
        _queued++;
    }

    void Corner(int i, float x, float y, Vector2 center, Vector2 half, Vector3 edge, Vector4 fill, Color color)
    {
        var m = _mesh;
        (m.Vertices[3 * i], m.Vertices[3 * i + 1], m.Vertices[3 * i + 2]) = (x, y, 0);
        (m.TexCoords[2 * i], m.TexCoords[2 * i + 1]) = (x - center.X, y - center.Y);
        (m.TexCoords2[2 * i], m.TexCoords2[2 * i + 1]) = (half.X, half.Y);
        (m.Normals[3 * i], m.Normals[3 * i + 1], m.Normals[3 * i + 2]) = (edge.X, edge.Y, edge.Z);
        (m.Tangents[4 * i], m.Tangents[4 * i + 1], m.Tangents[4 * i + 2], m.Tangents[4 * i + 3]) = (fill.X, fill.Y, fill.Z, fill.W);
        (m.Colors[4 * i], m.Colors[4 * i + 1], m.Colors[4 * i + 2], m.Colors[4 * i + 3]) = (color.R, color.G, color.B, color.A);
    }

    /// <summary>Draws the queued shapes in one call, over whatever raylib has drawn so far.</summary>
    public void Flush()
    {
        if (_queued == 0)
            return;
        var vertices = _queued * VerticesPerShape;
        _queued = 0;
        Rlgl.DrawRenderBatchActive();
        var m = _mesh;
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 2, m.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 3, m.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(m, 4, m.Tangents, vertices * 4 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 5, m.TexCoords2, vertices * 2 * sizeof(float), 0);
        m.VertexCount = vertices;
        m.TriangleCount = vertices / 3;
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(m, _material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        // The material's maps are ours; its shader is unloaded on its own below.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadShader(_shader);
    }
}
