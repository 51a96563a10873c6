/*
 * Resources and commands are gathered separately and joined at the end. Shaders, textures,
 * targets, meshes and fonts go into lists, with dictionaries from GL id to list position, while
 * frames are written straight away as JSON into a memory buffer that refers to resources by
 * position. A resource has to be registered before a command names it, and a target has to be
 * begun before its texture is first recorded. Commands belong between BeginFrame and EndFrame.
 * Once pixels are supplied for the textures that are no target, Save closes the buffer and writes
 * everything to one file.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Limber.Tracing;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// A few frames' raylib calls written down as data (a JSON file): the shaders' sources, every texture's pixels,
/// every mesh's vertex arrays, the font's glyphs, then for each frame each call in order with its arguments as passed
/// to raylib. The bench replays it with raylib alone, so its floor issues exactly the draws the game issued.
/// Resources are keyed by their GL ids; a texture drawn into during the trace is a target, not pixels.
/// </summary>
internal sealed class DrawTrace
{
    /// <summary>
    /// Holds only the array of frames; Save splices it into the file after the resource tables,
    /// which are not complete until the last command is recorded.
    /// </summary>
    private readonly MemoryStream commandBytes = new();
    /// <summary>
    /// Stays open across calls, nested as frames, then a frame's commands, then one command's
    /// properties, so each opening call needs its matching close.
    /// </summary>
    private readonly Utf8JsonWriter c;
    private readonly List<(string? Vertex, string? Fragment)> shaders = [];
    /// <summary>
    /// GL id to position in the shaders list. Commands write the position, since a GL id means
    /// nothing to another process.
    /// </summary>
    private readonly Dictionary<uint, int> shaderIds = [];
    private readonly List<TextureEntry> textures = [];
    private readonly Dictionary<uint, int> textureIds = [];
    private readonly List<(int Width, int Height)> targets = [];
    /// <summary>
    /// Colour texture's GL id to position in targets. BeginTarget fills it, and Texture reads it
    /// when it first meets an id.
    /// </summary>
    private readonly Dictionary<uint, int> targetsByTexture = [];
    private readonly List<MeshEntry> meshes = [];
    private readonly Dictionary<uint, int> meshIds = [];
    private readonly List<FontEntry> fonts = [];
    private readonly Dictionary<uint, int> fontIds = [];
    /// <summary>
    /// Corners of the current quad run, nine floats each; cleared and reused for the next run, so
    /// its storage is kept.
    /// </summary>
    private readonly List<float> quadVertices = [];
    /// <summary>
    /// Stays in force until the next QuadColor, even across runs: BeginQuads does not reset it to
    /// white.
    /// </summary>
    private RlColor quadColor = new(255, 255, 255, 255);
    private int quadTexture = -1;
    private int commands;
    private int frames;

    /// <summary>
    /// Opens the outer array of frames, which Save closes.
    /// </summary>
    public DrawTrace(int width, int height, bool multisampled)
    {
        Width = width;
        Height = height;
        Multisampled = multisampled;
        c = new Utf8JsonWriter(commandBytes);
        c.WriteStartArray();
    }

    public int Width { get; }

    public int Height { get; }

    public bool Multisampled { get; }

    /// <summary>
    /// Counts commands over all frames. A whole quad run is one command, and the frame brackets are
    /// not counted.
    /// </summary>
    public int CommandCount => commands;

    public int FrameCount => frames;

    /// <summary>Textures drawn from that are no target of this frame: the caller reads their pixels back once it is drawn.</summary>
    public IEnumerable<RlTexture> TexturesWithoutPixels()
    {
        // Runs lazily over the live list. Calling SetPixels inside the caller's loop is fine, as
        // it changes an entry and not the list, but recording a new texture there would make the
        // enumeration throw.
        foreach (var t in textures)
        {
            if (t.Target < 0 && t.Pixels == null)
            {
                yield return t.Texture;
            }
        }
    }

    // ---- resources ----

    /// <summary>A shader the draws may use; a null source is raylib's default for that stage.</summary>
    public void AddShader(uint id, string? vertex, string? fragment)
    {
        // The first registration wins: the same id again is ignored, even with other sources, so a
        // caller may register on each use.
        if (!shaderIds.ContainsKey(id))
        {
            shaderIds[id] = shaders.Count;
            shaders.Add((vertex, fragment));
        }
    }

    /// <summary>The trace's index of a texture (by GL id), noting its size and sampling when first seen.</summary>
    public int Texture(RlTexture texture, bool bilinear, bool clamp)
    {
        if (textureIds.TryGetValue(texture.Id, out int index))
        {
            // Filter, wrap and target were settled at the first sighting; different flags passed
            // now are ignored.
            return index;
        }
        index = textures.Count;
        // The target is looked up only here. A texture recorded before its first BeginTarget keeps
        // -1 and so needs pixels like an ordinary one.
        textures.Add(new TextureEntry(texture, bilinear, clamp, targetsByTexture.TryGetValue(texture.Id, out int target) ? target : -1));
        textureIds[texture.Id] = index;
        return index;
    }

    /// <summary>A texture's pixels as the GPU keeps them: RGBA, or grey and alpha (the font's atlas), two bytes a pixel.</summary>
    public void SetPixels(uint id, byte[] pixels, bool grayAlpha = false)
    {
        // The id must already have gone through Texture, or the lookup throws.
        var t = textures[textureIds[id]];
        // A 4x2 texture takes 32 bytes as RGBA, or 16 as grey and alpha.
        if (pixels.Length != t.Width * t.Height * (grayAlpha ? 2 : 4))
        {
            throw new ArgumentException($"texture {id}: {pixels.Length} bytes for {t.Width}x{t.Height}", nameof(pixels));
        }
        // The array is kept, not copied, so the caller must not reuse it before Save.
        t.Pixels = pixels;
        t.GrayAlpha = grayAlpha;
    }

    /// <summary>
    /// Go by the returned bool and not the index: on a miss the index is 0, which is also the first
    /// mesh's position.
    /// </summary>
    public bool HasMesh(uint vao, out int index) => meshIds.TryGetValue(vao, out index);

    /// <summary>
    /// Meant to follow a failed HasMesh. There is no check for a repeated vao here: a second call
    /// appends another entry and points the id at it. The arrays are held by reference until Save,
    /// so they must not change meanwhile.
    /// </summary>
    public int AddMesh(uint vao, float[] vertices, float[] normals, float[] texCoords, ushort[] indices)
    {
        int index = meshes.Count;
        meshes.Add(new MeshEntry(vertices, normals, texCoords, indices));
        meshIds[vao] = index;
        return index;
    }

    /// <summary>
    /// Fonts are told apart by their atlas texture's GL id. As with HasMesh, a miss also gives
    /// index 0.
    /// </summary>
    public bool HasFont(uint atlasId, out int index) => fontIds.TryGetValue(atlasId, out index);

    /// <summary>A font as raylib keeps it: its size, padding, atlas texture and each glyph's code, offsets, advance and atlas box.</summary>
    public int AddFont(uint atlasId, int baseSize, int padding, int texture, int[] glyphs, RlRectangle[] boxes)
    {
        // The texture argument is a trace index from Texture, not a GL id, and the atlas needs its
        // pixels set like other textures.
        int index = fonts.Count;
        fonts.Add(new FontEntry(baseSize, padding, texture, glyphs, boxes));
        fontIds[atlasId] = index;
        return index;
    }

    // ---- commands ----

    public void BeginFrame()
    {
        // A frame is a bare array of commands. A command recorded outside one would still be valid
        // JSON, so the writer would not object, but it would sit among the frames instead of
        // within one.
        frames++;
        c.WriteStartArray();
    }

    public void EndFrame() => c.WriteEndArray();

    public void Clear(RlColor color)
    {
        Begin(TraceOp.Clear);
        Color("color", color);
        End();
    }

    public void GradientV(int x, int y, int width, int height, RlColor top, RlColor bottom)
    {
        Begin(TraceOp.GradientV);
        Ints("rect", x, y, width, height);
        Color("top", top);
        Color("bottom", bottom);
        End();
    }

    public void Scissor(int x, int y, int width, int height)
    {
        Begin(TraceOp.Scissor);
        Ints("rect", x, y, width, height);
        End();
    }

    public void EndScissor() => Simple(TraceOp.EndScissor);

    /// <summary>
    /// Records a flush as a command for the replay; it does not flush the JSON writer.
    /// </summary>
    public void Flush() => Simple(TraceOp.Flush);

    /// <summary>The 3-D pass: raylib's 3-D mode with this viewport and these matrices (as uploaded, transposed).</summary>
    public void Begin3D(int x, int y, int width, int height, Matrix4x4 projection, Matrix4x4 modelView)
    {
        Begin(TraceOp.Begin3D);
        Ints("viewport", x, y, width, height);
        Matrix("projection", projection);
        Matrix("modelView", modelView);
        End();
    }

    public void End3D(int viewportWidth, int viewportHeight)
    {
        Begin(TraceOp.End3D);
        // Written from origin 0, 0 so that it has the same four numbers as the viewport in
        // Begin3D.
        Ints("viewport", 0, 0, viewportWidth, viewportHeight);
        End();
    }

    public void CullFace(int face)
    {
        Begin(TraceOp.CullFace);
        c.WriteNumber("face", face);
        End();
    }

    public void DepthMask(bool on)
    {
        Begin(TraceOp.DepthMask);
        c.WriteBoolean("on", on);
        End();
    }

    /// <summary>
    /// The shader is a GL id and must have been given to AddShader first, or the lookup throws. The
    /// array's length carries the component count: three values for a vec3, one for a float.
    /// </summary>
    public void Uniform(uint shader, string name, ReadOnlySpan<float> value)
    {
        Begin(TraceOp.Uniform);
        c.WriteNumber("shader", shaderIds[shader]);
        c.WriteString("name", name);
        Floats("float", value);
        End();
    }

    public void UniformInt(uint shader, string name, int value)
    {
        Begin(TraceOp.Uniform);
        c.WriteNumber("shader", shaderIds[shader]);
        c.WriteString("name", name);
        // Same op as the float form; the property name, "int" or "float", tells the reader the
        // type. One value is still an array, to keep the shape alike.
        c.WriteStartArray("int");
        c.WriteNumberValue(value);
        c.WriteEndArray();
        End();
    }

    /// <summary>
    /// Mesh and texture are trace indices, from AddMesh or HasMesh and from Texture, while the
    /// shader is a GL id translated here.
    /// </summary>
    public void Mesh(int mesh, uint shader, int texture, RlColor color, Matrix4x4 transform)
    {
        Begin(TraceOp.Mesh);
        c.WriteNumber("mesh", mesh);
        c.WriteNumber("shader", shaderIds[shader]);
        c.WriteNumber("texture", texture);
        Color("color", color);
        Matrix("transform", transform);
        End();
    }

    /// <summary>Starts a run of textured quads in the 3-D pass (raylib's immediate mode); -1 is no texture.</summary>
    public void BeginQuads(int texture)
    {
        // Nothing is written yet: corners collect in the list until EndQuads emits them as one
        // command.
        quadTexture = texture;
        quadVertices.Clear();
    }

    public void QuadColor(RlColor color) => quadColor = color;

    /// <summary>
    /// Takes texture coordinates first but stores position first. With red set, QuadVertex(0, 1, 2,
    /// 3, 4) adds 2, 3, 4, 0, 1, 255, 0, 0, 255.
    /// </summary>
    public void QuadVertex(float u, float v, float x, float y, float z)
    {
        quadVertices.Add(x);
        quadVertices.Add(y);
        quadVertices.Add(z);
        quadVertices.Add(u);
        quadVertices.Add(v);
        quadVertices.Add(quadColor.R);
        quadVertices.Add(quadColor.G);
        quadVertices.Add(quadColor.B);
        quadVertices.Add(quadColor.A);
    }

    public void EndQuads()
    {
        // One quad is 36 numbers. A run without corners still writes a command, with an empty
        // array.
        Begin(TraceOp.Quads);
        c.WriteNumber("texture", quadTexture);
        // x, y, z, u, v, r, g, b, a for each corner, four corners a quad.
        Floats("vertices", CollectionsMarshal.AsSpan(quadVertices));
        End();
    }

    public void Rect(RlRectangle rect, RlColor color)
    {
        Begin(TraceOp.Rect);
        Rectangle("rect", rect);
        Color("color", color);
        End();
    }

    public void RoundedRect(RlRectangle rect, float roundness, int segments, RlColor color)
    {
        Begin(TraceOp.RoundedRect);
        Rectangle("rect", rect);
        c.WriteNumber("roundness", roundness);
        c.WriteNumber("segments", segments);
        Color("color", color);
        End();
    }

    public void RoundedRectLines(RlRectangle rect, float roundness, int segments, float thickness, RlColor color)
    {
        Begin(TraceOp.RoundedRectLines);
        Rectangle("rect", rect);
        c.WriteNumber("roundness", roundness);
        c.WriteNumber("segments", segments);
        c.WriteNumber("thickness", thickness);
        Color("color", color);
        End();
    }

    /// <summary>A texture drawn into a screen rectangle (no rotation, no origin); a negative source height flips it.</summary>
    public void TexturePro(int texture, RlRectangle source, RlRectangle destination, RlColor tint)
    {
        Begin(TraceOp.Texture);
        c.WriteNumber("texture", texture);
        Rectangle("source", source);
        Rectangle("destination", destination);
        Color("color", tint);
        End();
    }

    public void ShaderMode(uint shader)
    {
        Begin(TraceOp.ShaderMode);
        c.WriteNumber("shader", shaderIds[shader]);
        End();
    }

    public void EndShaderMode() => Simple(TraceOp.EndShaderMode);

    public void Text(int font, string text, Vector2 position, float size, float spacing, RlColor color)
    {
        Begin(TraceOp.Text);
        c.WriteNumber("font", font);
        c.WriteString("text", text);
        Floats("position", [position.X, position.Y]);
        c.WriteNumber("size", size);
        c.WriteNumber("spacing", spacing);
        Color("color", color);
        End();
    }

    public void Triangle(Vector2 p1, Vector2 p2, Vector2 p3, RlColor color)
    {
        Begin(TraceOp.Triangle);
        Floats("points", [p1.X, p1.Y, p2.X, p2.Y, p3.X, p3.Y]);
        Color("color", color);
        End();
    }

    public void CircleSector(Vector2 centre, float radius, float start, float end, int segments, RlColor color)
    {
        Begin(TraceOp.CircleSector);
        Floats("centre", [centre.X, centre.Y]);
        c.WriteNumber("radius", radius);
        Floats("angles", [start, end]);
        c.WriteNumber("segments", segments);
        Color("color", color);
        End();
    }

    public void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, RlColor color)
    {
        Begin(TraceOp.Ring);
        Floats("centre", [centre.X, centre.Y]);
        Floats("radii", [inner, outer]);
        Floats("angles", [start, end]);
        c.WriteNumber("segments", segments);
        Color("color", color);
        End();
    }

    public void CircleGradient(int x, int y, float radius, RlColor inner, RlColor outer)
    {
        Begin(TraceOp.CircleGradient);
        Ints("centre", x, y);
        c.WriteNumber("radius", radius);
        Color("inner", inner);
        Color("outer", outer);
        End();
    }

    /// <summary>raylib's four-corner gradient: top-left, bottom-left, bottom-right, top-right.</summary>
    public void GradientRect(RlRectangle rect, RlColor topLeft, RlColor bottomLeft, RlColor bottomRight, RlColor topRight)
    {
        Begin(TraceOp.GradientRect);
        Rectangle("rect", rect);
        Color("topLeft", topLeft);
        Color("bottomLeft", bottomLeft);
        Color("bottomRight", bottomRight);
        Color("topRight", topRight);
        End();
    }

    /// <summary>Drawing moves into a render target until <see cref="EndTarget"/>; later draws of its texture show it.</summary>
    public void BeginTarget(uint textureId, int width, int height)
    {
        // The same target gets the same index in later frames, and its size is the one given the
        // first time. Registering it here, before anything is drawn from it, is what lets Texture
        // mark it as a target.
        if (!targetsByTexture.TryGetValue(textureId, out int index))
        {
            index = targets.Count;
            targets.Add((width, height));
            targetsByTexture[textureId] = index;
        }
        Begin(TraceOp.BeginTarget);
        c.WriteNumber("target", index);
        End();
    }

    public void EndTarget() => Simple(TraceOp.EndTarget);

    // ---- the file ----

    public void Save(string path)
    {
        // Closes the array the constructor opened, so each frame must have been ended by now, and
        // a trace can be saved only once.
        c.WriteEndArray();
        // Pushes what the writer still buffers into commandBytes; without it the spliced frames
        // would lose their tail.
        c.Flush();
        // Checked before File.Create, so a missing texture does not leave an emptied file at the
        // path.
        foreach (var t in textures)
        {
            if (t.Target < 0 && t.Pixels == null)
            {
                throw new InvalidOperationException("every texture needs its pixels before the trace is saved");
            }
        }
        using var file = File.Create(path);
        // Declared after the file, so it is disposed first and its last bytes reach the stream
        // before that closes.
        using var w = new Utf8JsonWriter(file);
        w.WriteStartObject();
        w.WriteNumber("format", TraceFormat.Version);
        w.WriteNumber("width", Width);
        w.WriteNumber("height", Height);
        w.WriteBoolean("multisampled", Multisampled);
        // Each list is written in order, because an entry's place in its array is the index the
        // commands use. A null source becomes JSON null.
        Objects(w, "shaders", shaders, s =>
        {
            w.WriteString("vertex", s.Vertex);
            w.WriteString("fragment", s.Fragment);
        });
        Objects(w, "textures", textures, t =>
        {
            w.WriteString("filter", t.Bilinear ? "bilinear" : "point");
            w.WriteString("wrap", t.Clamp ? "clamp" : "repeat");
            // A target's texture has no size or pixels here, only its index: the size is in the
            // targets table and the content comes from replaying the draws.
            if (t.Target >= 0)
            {
                w.WriteNumber("target", t.Target);
                return;
            }
            w.WriteNumber("width", t.Width);
            w.WriteNumber("height", t.Height);
            w.WriteString("format", t.GrayAlpha ? "grayAlpha" : "rgba");
            w.WriteBase64String("pixels", t.Pixels);
        });
        Objects(w, "targets", targets, t =>
        {
            w.WriteNumber("width", t.Width);
            w.WriteNumber("height", t.Height);
        });
        Objects(w, "meshes", meshes, m =>
        {
            // Raw array memory in this machine's byte order: floats take four bytes and indices
            // two, so one vertex position is 12 bytes, or 16 base64 characters.
            w.WriteBase64String("vertices", MemoryMarshal.AsBytes(m.Vertices.AsSpan()));
            w.WriteBase64String("normals", MemoryMarshal.AsBytes(m.Normals.AsSpan()));
            w.WriteBase64String("texCoords", MemoryMarshal.AsBytes(m.TexCoords.AsSpan()));
            w.WriteBase64String("indices", MemoryMarshal.AsBytes(m.Indices.AsSpan()));
        });
        Objects(w, "fonts", fonts, f =>
        {
            w.WriteNumber("baseSize", f.BaseSize);
            w.WriteNumber("padding", f.Padding);
            w.WriteNumber("texture", f.Texture);
            // code, offset x, offset y, advance: four numbers a glyph; its atlas box x, y, width, height.
            w.WriteStartArray("glyphs");
            foreach (int g in f.Glyphs)
            {
                w.WriteNumberValue(g);
            }
            w.WriteEndArray();
            w.WriteStartArray("boxes");
            foreach (var r in f.Boxes)
            {
                w.WriteNumberValue(r.X);
                w.WriteNumberValue(r.Y);
                w.WriteNumberValue(r.Width);
                w.WriteNumberValue(r.Height);
            }
            w.WriteEndArray();
        });
        w.WritePropertyName("frames");
        // The buffer is already JSON checked by its own writer, so it is spliced in without
        // parsing it again.
        w.WriteRawValue(commandBytes.ToArray(), skipInputValidation: true);
        w.WriteEndObject();
    }

    /// <summary>
    /// Wraps each item in an object, so a callback writes only properties, and may return early, as
    /// the one for textures does, with the object still closed.
    /// </summary>
    private static void Objects<T>(Utf8JsonWriter w, string name, List<T> items, Action<T> write)
    {
        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStartObject();
            write(item);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Counts the command and leaves its object open for the arguments; the caller must finish with
    /// End.
    /// </summary>
    private void Begin(TraceOp op)
    {
        commands++;
        c.WriteStartObject();
        c.WriteString("op", TraceFormat.Name(op));
    }

    private void End() => c.WriteEndObject();

    private void Simple(TraceOp op)
    {
        Begin(op);
        End();
    }

    /// <summary>
    /// Four whole numbers 0..255 in the order r, g, b, a.
    /// </summary>
    private void Color(string name, RlColor color) => Ints(name, color.R, color.G, color.B, color.A);

    private void Ints(string name, params ReadOnlySpan<int> values)
    {
        c.WriteStartArray(name);
        foreach (int v in values)
        {
            c.WriteNumberValue(v);
        }
        c.WriteEndArray();
    }

    /// <summary>
    /// Values must be finite: the JSON writer throws on NaN or infinity, for which JSON has no
    /// number.
    /// </summary>
    private void Floats(string name, ReadOnlySpan<float> values)
    {
        c.WriteStartArray(name);
        foreach (float v in values)
        {
            c.WriteNumberValue(v);
        }
        c.WriteEndArray();
    }

    private void Rectangle(string name, RlRectangle r) => Floats(name, [r.X, r.Y, r.Width, r.Height]);

    /// <summary>
    /// Sixteen numbers, M11 to M44 row by row, exactly as passed. Nothing is transposed here, so
    /// the caller settles the layout.
    /// </summary>
    private void Matrix(string name, Matrix4x4 m) => Floats(name, [
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44]);

    /// <summary>
    /// A class with settable pixels, because a texture is recorded when drawn and its pixels arrive
    /// later.
    /// </summary>
    private sealed class TextureEntry(RlTexture texture, bool bilinear, bool clamp, int target)
    {
        public RlTexture Texture { get; } = texture;

        public int Width => Texture.Width;

        public int Height => Texture.Height;

        public bool Bilinear { get; } = bilinear;

        public bool Clamp { get; } = clamp;

        /// <summary>
        /// Position in the targets list, or -1 for a texture that must carry pixels.
        /// </summary>
        public int Target { get; } = target;

        public byte[]? Pixels { get; set; }

        public bool GrayAlpha { get; set; }
    }

    private sealed record MeshEntry(float[] Vertices, float[] Normals, float[] TexCoords, ushort[] Indices);

    /// <summary>
    /// Glyphs holds four numbers for each glyph and Boxes one rectangle, both in the same glyph
    /// order.
    /// </summary>
    private sealed record FontEntry(int BaseSize, int Padding, int Texture, int[] Glyphs, RlRectangle[] Boxes);
}
