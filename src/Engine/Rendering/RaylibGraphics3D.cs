/*
 * Draws meshes, lines and billboards between Begin3D and End3D through Raylib's low-level GL
 * layer. Begin3D flushes pending 2D shapes, sets the viewport, clears it and binds the lit shader.
 * Mesh draws go to the GPU at once, while lines and billboards are queued and drawn in End3D, over
 * the finished meshes. _in3D guards the pass, so draws made outside it are dropped, and
 * _texturedActive tells which of the two shaders is bound. SetLighting only stores values, so call
 * it before Begin3D, which sends them to the lit shader.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Frontier.Engine.Core;
using Raylib_cs;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Rendering;

public sealed partial class RaylibGraphics
{
    // Vertex lighting keeps the fragment work small on software renderers; flat normals give the faceted look.
    const string LitVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec4 baseColor = vertexColor * tint;
            fragColor = vec4(baseColor.rgb * (ambient + lightColor * diffuse), baseColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lighting is worked out per vertex, so here the interpolated colour passes straight through.
    /// </summary>
    const string LitFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // The lit shader with a texture laid on the mesh's local x-z plane; a repeating texture lets the offset scroll it.
    const string TexturedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec4 baseColor = vertexColor * tint;
            fragColor = vec4(baseColor.rgb * (ambient + lightColor * diffuse), baseColor.a);
            fragUv = vertexPosition.xz * uvScale + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader's lit colour multiplies the texel, alpha included, so tint and vertex
    /// colours still work on textured meshes.
    /// </summary>
    const string TexturedFragmentShader = """
        #version 330
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragUv) * fragColor; }
        """;

    const int GlTriangles = 0x0004;
    /// <summary>
    /// Type codes for Rlgl.SetUniform, which tell it how many values of which kind lie behind the
    /// pointer; a wrong code would read the wrong amount of memory.
    /// </summary>
    const int UniformInt = 4;
    const int UniformVec2 = 1;
    const int UniformVec3 = 2;
    const int UniformVec4 = 3;
    /// <summary>
    /// Triangles in one billboard's disc; each further side costs three more vertices per
    /// billboard.
    /// </summary>
    const int BillboardSides = 8;

    /// <summary>
    /// Raylib's mesh by handle id, from UploadMesh until ReleaseMesh; drawing a handle that has no
    /// entry does nothing.
    /// </summary>
    readonly Dictionary<int, Mesh> _meshes = new();
    /// <summary>
    /// Billboards waiting for the end of the pass; FlushBillboards draws and empties the list.
    /// </summary>
    readonly List<(Vector3 Position, float Size, Color Color)> _billboards = new();
    Shader _litShader;
    /// <summary>
    /// At most one of these two turns true: the shader is compiled once, and a failure is
    /// remembered so that the error is not logged again at each pass.
    /// </summary>
    bool _shaderReady;
    bool _shaderFailed;
    /// <summary>
    /// Uniform locations in the lit shader, meaningless for the textured one, which has its own set
    /// below.
    /// </summary>
    int _locMvp, _locNormal, _locTint, _locLightDirection, _locLightColor, _locAmbientSky, _locAmbientGround;
    Shader _texturedShader;
    /// <summary>
    /// _texturedActive is true while the textured shader is the bound one; it must change together
    /// with each EnableShader call, or uniforms would go to the wrong shader.
    /// </summary>
    bool _texturedReady, _texturedFailed, _texturedActive;
    int _texMvp, _texNormal, _texTint, _texUvScale, _texUvOffset, _texSampler, _texLightDirection, _texLightColor, _texAmbientSky, _texAmbientGround;
    /// <summary>
    /// Light used until SetLighting is called. The direction is kept at length one because the
    /// shader takes its dot product with the normal as the brightness.
    /// </summary>
    Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
    Vector3 _lightColor = new(0.75f, 0.72f, 0.66f);
    Vector3 _ambient = new(0.45f, 0.47f, 0.52f);
    bool _in3D;
    CameraView _view;
    /// <summary>
    /// View times projection, worked out once per pass; a mesh's world matrix is multiplied in
    /// front of it, the order row vectors need.
    /// </summary>
    Matrix4x4 _viewProjection;

    /// <summary>
    /// Copies the managed arrays into native buffers in the layout Raylib reads, uploads them and
    /// keeps just the GPU side under a new handle. Too many vertices or an index out of range
    /// throws before a handle is made, and the native buffers are freed either way.
    /// </summary>
    public unsafe MeshHandle UploadMesh(MeshData data)
    {
        var count = data.Vertices.Length;
        if (count > MeshData.MaxVertices)
            throw new ArgumentException($"mesh has too many vertices for one upload (vertices = {count})");
        var mesh = new Mesh { VertexCount = count, TriangleCount = data.Indices.Length / 3 };
        var vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        var normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        var colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
        var indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, data.Indices.Length), sizeof(ushort));
        try
        {
            for (var i = 0; i < count; i++)
            {
                var p = data.Vertices[i];
                vertices[i * 3] = p.X; vertices[i * 3 + 1] = p.Y; vertices[i * 3 + 2] = p.Z;
                // Vertices beyond the end of the normals get a normal pointing straight up, and
                // those beyond the end of the colours get white, so either array may be short or
                // empty.
                var n = i < data.Normals.Length ? data.Normals[i] : Vector3.UnitY;
                normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = n.Z;
                var c = i < data.Colors.Length ? data.Colors[i] : Color.White;
                colors[i * 4] = c.R; colors[i * 4 + 1] = c.G; colors[i * 4 + 2] = c.B; colors[i * 4 + 3] = c.A;
            }
            for (var i = 0; i < data.Indices.Length; i++)
            {
                var index = data.Indices[i];
                // The unsigned comparison also catches negative indices, since -1 becomes
                // 4294967295. With at most 65535 vertices, an index that passes fits the 16-bit
                // cast below.
                if ((uint)index >= (uint)count) throw new ArgumentException($"mesh index out of range (index = {index}, vertices = {count})");
                indices[i] = (ushort)index;
            }
            mesh.Vertices = vertices; mesh.Normals = normals; mesh.Colors = colors; mesh.Indices = indices;
            Raylib.UploadMesh(ref mesh, false);
        }
        finally
        {
            // The GPU holds the data now; raylib frees only what it allocated itself when the mesh is unloaded.
            NativeMemory.Free(vertices); NativeMemory.Free(normals); NativeMemory.Free(colors); NativeMemory.Free(indices);
            // The struct is stored below and later given to UnloadMesh, which frees the pointers
            // it finds, so they must not still point at memory freed here.
            mesh.Vertices = null; mesh.Normals = null; mesh.Colors = null; mesh.Indices = null;
        }
        var handle = new MeshHandle(_nextId++, count);
        _meshes[handle.Id] = mesh;
        return handle;
    }

    public void ReleaseMesh(MeshHandle mesh)
    {
        // Removing the entry as it is read means a second release finds nothing to unload.
        if (_meshes.Remove(mesh.Id, out var m)) Raylib.UnloadMesh(m);
        mesh.IsReleased = true;
    }

    /// <summary>
    /// Keeps the light for the next time uniforms are sent: at Begin3D for the lit shader, and at
    /// each switch to the textured shader.
    /// </summary>
    public void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor)
    {
        _ambient = new Vector3(ambient.r, ambient.g, ambient.b);
        // A vector shorter than 0.0001 (the test is on the squared length) has no usable direction
        // and would not normalise well, so the light then falls straight down.
        _lightDirection = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        _lightColor = new Vector3(lightColor.r, lightColor.g, lightColor.b);
    }

    /// <summary>
    /// Opens a pass for one camera. When the lit shader is unavailable or the viewport is empty it
    /// returns with _in3D still false, and the draws that follow are dropped until a later Begin3D
    /// succeeds.
    /// </summary>
    public unsafe void Begin3D(in CameraView view)
    {
        // A pass left open is closed first, so its queued lines and billboards are drawn with
        // their own camera before _view is replaced.
        if (_in3D) End3D();
        if (!EnsureShader()) return;
        // 2D shapes still waiting in Raylib's batch have to be drawn before the viewport changes
        // and the clear runs.
        Rlgl.DrawRenderBatchActive();
        _view = view;
        _viewProjection = view.View * view.Projection;
        var (x, y, w, h) = ToFramebuffer(view.ViewportPixels);
        if (w <= 0 || h <= 0) return;
        Rlgl.Viewport(x, y, w, h);
        var bg = view.Background;
        // A solid-colour camera that covers the whole screen before anything else is drawn takes
        // over the frame's clear, which saves clearing twice. Otherwise a frame clear still
        // waiting runs now, before this camera clears its own rectangle; later it would wipe out
        // what the camera drew.
        var clearedFrame = view.Clear == CameraClear.SolidColor && ClearFrameAs(ToR(bg), x, y, w, h);
        if (!clearedFrame) ClearIfPending();
        if (!clearedFrame && view.Clear != CameraClear.Nothing)
        {
            // A clear ignores the viewport, so the scissor confines it to this camera's rectangle.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            // True when depth alone is to be cleared. ClearScreenBuffers clears colour and depth
            // together, so colour writes are masked off around it to keep the picture.
            var colorOnly = view.Clear == CameraClear.DepthOnly;
            if (colorOnly) Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
            Rlgl.ClearScreenBuffers();
            if (colorOnly) Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableScissorTest();
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_litShader.Id);
        SetLightUniforms(_locLightDirection, _locLightColor, _locAmbientSky, _locAmbientGround);
        // The lit shader was just bound; a flag left true by the last pass would make
        // DrawTexturedMesh skip binding its own.
        _texturedActive = false;
        _in3D = true;
    }

    /// <summary>
    /// Sends the stored light to the bound shader, so the locations must belong to that shader.
    /// </summary>
    unsafe void SetLightUniforms(int direction, int color, int sky, int ground)
    {
        // The one ambient colour becomes a lighter sky and a darker ground, which the shader mixes
        // by how far the normal points up. An ambient blue of 0.52 gives 0.572 facing up, 0.39
        // facing down and 0.481 sideways.
        var skyColor = _ambient * 1.1f;
        var groundColor = _ambient * 0.75f;
        // Local copies, because SetUniform takes a pointer and fields of this object would have to
        // be pinned first.
        var lightDirection = _lightDirection;
        var light = _lightColor;
        Rlgl.SetUniform(direction, &lightDirection, UniformVec3, 1);
        Rlgl.SetUniform(color, &light, UniformVec3, 1);
        Rlgl.SetUniform(sky, &skyColor, UniformVec3, 1);
        Rlgl.SetUniform(ground, &groundColor, UniformVec3, 1);
    }

    /// <summary>
    /// Draws at once with the lit shader. Nothing is drawn outside a pass, for a released mesh, for
    /// one without triangles, or for a world matrix that has no inverse, such as one with a zero
    /// scale.
    /// </summary>
    public unsafe void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint)
    {
        if (!_in3D || !_meshes.TryGetValue(mesh.Id, out var m) || m.TriangleCount == 0) return;
        // An earlier textured draw left its shader bound. The lit shader keeps the light uniforms
        // it got in Begin3D, so binding it again is enough.
        if (_texturedActive)
        {
            Rlgl.EnableShader(_litShader.Id);
            _texturedActive = false;
        }
        // Raylib reads matrices for column vectors; ours are for row vectors, hence the transposes.
        Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(world * _viewProjection));
        // The normal matrix (inverse transpose of the world matrix) for column vectors is the plain inverse of ours.
        if (!Matrix4x4.Invert(world, out var inverse)) return;
        Rlgl.SetUniformMatrix(_locNormal, inverse);
        var t = new Vector4(tint.r, tint.g, tint.b, tint.a);
        Rlgl.SetUniform(_locTint, &t, UniformVec4, 1);
        Rlgl.EnableVertexArray(m.VaoId);
        Rlgl.DrawVertexArrayElements(0, m.TriangleCount * 3, null);
    }

    /// <summary>
    /// Builds on CreateTexture, so mesh textures share the id counter and the table of the 2D
    /// textures, and ReleaseTexture can free them.
    /// </summary>
    public TextureHandle UploadMeshTexture(int width, int height, byte[] rgba)
    {
        var handle = CreateTexture(width, height, rgba);
        var tex = _textures[handle.Id];
        // Mipmaps keep a far, tilted plane (a cloud layer, the sea) from shimmering.
        Raylib.GenTextureMipmaps(ref tex);
        // GenTextureMipmaps updates the level count in the struct; if no further levels were made,
        // trilinear filtering would have nothing to blend between.
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        // Texture2D is a struct, so the changed copy has to be written back for the table to know
        // the new mipmap count.
        _textures[handle.Id] = tex;
        return handle;
    }

    public void ReleaseMeshTexture(TextureHandle texture) => ReleaseTexture(texture);

    /// <summary>
    /// Draws like DrawMesh but with the textured shader, and falls back to DrawMesh, in plain
    /// colours, when the texture is no longer in the table or the shader could not be compiled.
    /// </summary>
    public unsafe void DrawTexturedMesh(MeshHandle mesh, in Matrix4x4 world, Color tint, TextureHandle texture, Vector2 uvScale, Vector2 uvOffset)
    {
        if (!_in3D || !_meshes.TryGetValue(mesh.Id, out var m) || m.TriangleCount == 0) return;
        if (!_textures.TryGetValue(texture.Id, out var tex) || !EnsureTexturedShader())
        {
            DrawMesh(mesh, world, tint);
            return;
        }
        // The shader and its light uniforms are set only on a switch, so a run of textured meshes
        // pays for them once; mixing them with plain meshes pays at each change.
        if (!_texturedActive)
        {
            Rlgl.EnableShader(_texturedShader.Id);
            SetLightUniforms(_texLightDirection, _texLightColor, _texAmbientSky, _texAmbientGround);
            _texturedActive = true;
        }
        if (!Matrix4x4.Invert(world, out var inverse)) return;
        Rlgl.SetUniformMatrix(_texMvp, Matrix4x4.Transpose(world * _viewProjection));
        Rlgl.SetUniformMatrix(_texNormal, inverse);
        var t = new Vector4(tint.r, tint.g, tint.b, tint.a);
        Rlgl.SetUniform(_texTint, &t, UniformVec4, 1);
        var scale = uvScale;
        // The texture repeats, so only the fraction of the offset matters; an offset growing for hours keeps its precision.
        var offset = new Vector2(uvOffset.X - MathF.Floor(uvOffset.X), uvOffset.Y - MathF.Floor(uvOffset.Y));
        // The offset sent lies between 0 and 1: 12.25 becomes 0.25, and -0.25 becomes 0.75, which
        // lands on the same texel of a repeating texture.
        Rlgl.SetUniform(_texUvScale, &scale, UniformVec2, 1);
        Rlgl.SetUniform(_texUvOffset, &offset, UniformVec2, 1);
        // The sampler uniform holds a texture slot, not a texture id, so it must name the slot the
        // texture is bound to.
        var slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        Rlgl.SetUniform(_texSampler, &slot, UniformInt, 1);
        Rlgl.EnableVertexArray(m.VaoId);
        Rlgl.DrawVertexArrayElements(0, m.TriangleCount * 3, null);
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Compiles the textured shader at the first draw that needs it and remembers the outcome, so a
    /// failure is logged once and later draws fall back at once.
    /// </summary>
    bool EnsureTexturedShader()
    {
        if (_texturedReady) return true;
        if (_texturedFailed) return false;
        if (!TryLoadShader(TexturedVertexShader, TexturedFragmentShader, out _texturedShader,
                "the textured mesh shader could not be compiled; textured meshes are drawn in their colours only"))
        {
            _texturedFailed = true;
            return false;
        }
        _texMvp = Raylib.GetShaderLocation(_texturedShader, "mvp");
        _texNormal = Raylib.GetShaderLocation(_texturedShader, "matNormal");
        _texTint = Raylib.GetShaderLocation(_texturedShader, "tint");
        _texUvScale = Raylib.GetShaderLocation(_texturedShader, "uvScale");
        _texUvOffset = Raylib.GetShaderLocation(_texturedShader, "uvOffset");
        _texSampler = Raylib.GetShaderLocation(_texturedShader, "texture0");
        _texLightDirection = Raylib.GetShaderLocation(_texturedShader, "lightDirection");
        _texLightColor = Raylib.GetShaderLocation(_texturedShader, "lightColor");
        _texAmbientSky = Raylib.GetShaderLocation(_texturedShader, "ambientSky");
        _texAmbientGround = Raylib.GetShaderLocation(_texturedShader, "ambientGround");
        _texturedReady = true;
        return true;
    }

    public void DrawBillboard(Vector3 position, float size, Color color)
    {
        if (_in3D && size > 0 && color.A > 0) _billboards.Add((position, size, color));
    }

    /// <summary>
    /// Closes the pass, drawing lines and then billboards while the depth test is still on, so
    /// nearer meshes hide them. The viewport then returns to the whole framebuffer for 2D drawing.
    /// Without an open pass it does nothing.
    /// </summary>
    public void End3D()
    {
        if (!_in3D) return;
        _in3D = false;
        // The queued shapes go through Raylib's batch, which binds its own shader and vertex
        // array, so the mesh ones are released first.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (_lines3D.Count > 0) FlushLines3D();
        if (_billboards.Count > 0) FlushBillboards();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Draws each queued billboard as a fan of triangles in the camera's plane, in the order
    /// queued. Depth is tested but not written, so discs blend over each other instead of cutting
    /// each other off.
    /// </summary>
    void FlushBillboards()
    {
        // The batch draws with the matrices in force when it is flushed, so the camera's are set
        // before any vertex is added and the saved ones come back only after the last flush.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.View));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // The view matrix's first two columns are the camera's right and up axes in world space.
        var right = new Vector3(_view.View.M11, _view.View.M21, _view.View.M31);
        var up = new Vector3(_view.View.M12, _view.View.M22, _view.View.M32);
        foreach (var (position, size, color) in _billboards)
        {
            // Makes room for all 24 vertices of the disc before Begin, so a full batch is not
            // flushed halfway through it.
            Rlgl.CheckRenderBatchLimit(BillboardSides * 3);
            Rlgl.Begin(GlTriangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            var radius = size * 0.5f;
            // The rim starts at the camera's right and turns 45 degrees towards up at each step;
            // the eighth step reaches the full turn and closes the disc.
            var previous = position + right * radius;
            for (var i = 1; i <= BillboardSides; i++)
            {
                var angle = i * MathF.Tau / BillboardSides;
                var next = position + (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius;
                Rlgl.Vertex3f(position.X, position.Y, position.Z);
                Rlgl.Vertex3f(previous.X, previous.Y, previous.Z);
                Rlgl.Vertex3f(next.X, next.Y, next.Z);
                previous = next;
            }
            Rlgl.End();
        }
        _billboards.Clear();
        // Forces the discs out now, while the camera matrices and the closed depth mask still
        // apply; the lines below undo both.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    (int X, int Y, int Width, int Height) ToFramebuffer(RectF viewport)
    {
        // Viewports come in screen pixels, top-left origin; OpenGL wants framebuffer pixels from the bottom-left.
        var renderHeight = Raylib.GetRenderHeight();
        // Above 1 where the framebuffer is finer than the screen: 2560 over 1280 gives 2. A window
        // size of zero falls back to 1 to avoid dividing by it.
        var scaleX = ScreenWidth > 0 ? Raylib.GetRenderWidth() / (float)ScreenWidth : 1f;
        var scaleY = ScreenHeight > 0 ? renderHeight / (float)ScreenHeight : 1f;
        var x = (int)MathF.Round(viewport.X * scaleX);
        // Both edges are rounded and the width is their difference, so neighbouring viewports meet
        // exactly. At scale 1.5, 0 to 333 and 333 to 666 share the edge 500 and get widths 500 and
        // 499.
        var w = (int)MathF.Round(viewport.XMax * scaleX) - x;
        var top = (int)MathF.Round(viewport.Y * scaleY);
        var h = (int)MathF.Round(viewport.YMax * scaleY) - top;
        // Flips the vertical axis: in a framebuffer 720 high, a viewport with top 0 and height 360
        // starts at 360 from the bottom, the upper half.
        return (x, renderHeight - (top + h), w, h);
    }

    /// <summary>
    /// Compiles the lit shader on the first pass; while this returns false, Begin3D opens no pass,
    /// so textured meshes, lines and billboards are not drawn either.
    /// </summary>
    bool EnsureShader()
    {
        if (_shaderReady) return true;
        if (_shaderFailed) return false;
        if (!TryLoadShader(LitVertexShader, LitFragmentShader, out _litShader, "the lit mesh shader could not be compiled; 3D scenes will not be drawn"))
        {
            _shaderFailed = true;
            return false;
        }
        // Locations are found by name, so these strings must match the uniforms declared in the
        // shader source; a name that is not found gives -1, and values sent there are ignored.
        _locMvp = Raylib.GetShaderLocation(_litShader, "mvp");
        _locNormal = Raylib.GetShaderLocation(_litShader, "matNormal");
        _locTint = Raylib.GetShaderLocation(_litShader, "tint");
        _locLightDirection = Raylib.GetShaderLocation(_litShader, "lightDirection");
        _locLightColor = Raylib.GetShaderLocation(_litShader, "lightColor");
        _locAmbientSky = Raylib.GetShaderLocation(_litShader, "ambientSky");
        _locAmbientGround = Raylib.GetShaderLocation(_litShader, "ambientGround");
        _shaderReady = true;
        return true;
    }

    // A driver that cannot compile a shader hands back its default one, which would draw everything flat white.
    static bool TryLoadShader(string vertex, string fragment, out Shader shader, string failure)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Both tests are needed, because the default shader handed back after a failed compile is
        // itself valid.
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return true;
        EngineLog.Error(failure);
        return false;
    }
}
