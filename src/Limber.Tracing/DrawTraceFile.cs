/*
 * Turns a draw-trace JSON file into arrays, numbers and strings that can be used after the JSON is
 * gone. Read parses the bytes and hands the root element to a Reader, which reads the resource
 * lists first, then the frames, and returns the filled DrawTraceFile. The order matters: the
 * Reader stores the length of a list once it is read, and later entries that name a resource by
 * index are checked against that count. Small field readers (Get, Int, Numbers, Bytes and the
 * like) do the checking and build a dotted path such as frames[0][3].color for the error text. A
 * bad field stops the read with a DrawTraceException, so no partly filled trace is returned.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Raylib_cs;

namespace Limber.Tracing;

/// <summary>
/// A draw trace as read from its file (the game writes one with --trace-draws): the window it was drawn in, the
/// shaders, textures, targets, meshes and fonts its calls use, and each frame's calls in order. Every field is checked
/// here, so the replay never meets a missing or out-of-range one; a fault names the file and the field.
/// </summary>
public sealed class DrawTraceFile
{
    /// <summary>
    /// Width and Height are whole numbers above 0, since both are read through Positive.
    /// </summary>
    public int Width { get; private init; }

    public int Height { get; private init; }

    public bool Multisampled { get; private init; }

    /// <summary>
    /// A shader's position here is the number that uniform, mesh and shaderMode calls give to name
    /// it, so the file's order must be kept.
    /// </summary>
    public IReadOnlyList<ShaderSource> Shaders { get; private init; } = [];

    /// <summary>
    /// Named by position from mesh, quads and texture calls and from fonts. An entry whose Target
    /// is 0 or more has no pixels and a width and height of 0; its size has to come from Targets.
    /// </summary>
    public IReadOnlyList<TextureData> Textures { get; private init; } = [];

    /// <summary>
    /// Sizes in pixels, both above 0. Textures and beginTarget calls refer to these by position.
    /// </summary>
    public IReadOnlyList<(int Width, int Height)> Targets { get; private init; } = [];

    public IReadOnlyList<MeshData> Meshes { get; private init; } = [];

    public IReadOnlyList<FontData> Fonts { get; private init; } = [];

    /// <summary>
    /// Holds at least one frame, though a frame may itself have no calls.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<TraceCommand>> Frames { get; private init; } = [];

    /// <summary>A null source is raylib's default for that stage.</summary>
    public sealed record ShaderSource(string? Vertex, string? Fragment);

    /// <summary>
    /// Pixels (top row first; RGBA, or grey and alpha), or the target drawn into earlier in the frame
    /// (<see cref="Target"/> >= 0).
    /// </summary>
    public sealed record TextureData(int Width, int Height, bool Bilinear, bool Clamp, bool GrayAlpha, byte[] Pixels, int Target);

    /// <summary>
    /// For n vertices there are 3n numbers in Vertices, 3n in Normals and 2n in TexCoords. Indices
    /// come in threes, one triple a triangle, and each is below n.
    /// </summary>
    public sealed record MeshData(float[] Vertices, float[] Normals, float[] TexCoords, ushort[] Indices);

    /// <summary>Four numbers a glyph (code, offset x, offset y, advance) and four an atlas box (x, y, width, height).</summary>
    public sealed record FontData(int BaseSize, int Padding, int Texture, int[] Glyphs, float[] Boxes);

    /// <summary>
    /// Throws DrawTraceException when the content is not JSON or a field is wrong. Errors from
    /// opening or reading the file itself are not caught here and reach the caller as they are.
    /// </summary>
    public static DrawTraceFile Read(string path)
    {
        // Error messages carry the bare file name, without its folders.
        string file = Path.GetFileName(path);
        JsonDocument doc;
        try
        {
            // A valid trace nests five deep at most in the parts read here (root, frames, frame,
            // call, number array), so 16 leaves room. Deeper nesting raises a JsonException, which
            // becomes the trace's own exception below.
            doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new DrawTraceException($"{file}: not JSON ({e.Message})");
        }
        // The document's memory is released once the trace is built. That works because the Reader
        // copies values out into strings and arrays; a JsonElement kept in the result would be
        // unusable after this block.
        using (doc)
        {
            return new Reader(file).File(doc.RootElement);
        }
    }

    /// <summary>
    /// Serves one read: it keeps the file name for error texts and the list lengths that index
    /// checks need.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// These counts stay 0 until their list has been read, and IndexOf refuses every index
        /// against a count of 0. A list must therefore be read, and its count set, before anything
        /// that refers to it.
        /// </summary>
        private int shaderCount;
        private int textureCount;
        private int targetCount;
        private int meshCount;
        private int fontCount;

        public DrawTraceFile File(JsonElement root)
        {
            // TryGetProperty throws its own exception on anything but an object, so the kind is
            // checked before the first field is looked up.
            Expect(root, JsonValueKind.Object, "(top)");
            int format = Int(root, "format", "");
            // Checked before the other fields, so a trace in another format is refused for that
            // reason and not for some field it happens to lack.
            if (format != TraceFormat.Version)
            {
                throw Fault("format", $"is {format}; this bench reads {TraceFormat.Version}");
            }
            // Both stages may be left out, so an empty object is a valid entry that uses the
            // default for each.
            var shaders = Array(root, "shaders", "", (e, p) => new ShaderSource(OptionalString(e, "vertex", p), OptionalString(e, "fragment", p)));
            shaderCount = shaders.Count;
            // Must come before the textures, because a texture may name a target and is checked
            // against targetCount.
            var targets = Array(root, "targets", "", (e, p) => (Positive(e, "width", p), Positive(e, "height", p)));
            targetCount = targets.Count;
            var textures = Array(root, "textures", "", Texture);
            textureCount = textures.Count;
            var meshes = Array(root, "meshes", "", Mesh);
            meshCount = meshes.Count;
            // Must come after the textures, because each font names its atlas by texture index.
            var fonts = Array(root, "fonts", "", Font);
            fontCount = fonts.Count;
            // Frames(root) runs inside this initializer, when all five counts are set; calls in
            // the frames refer to shaders, textures, targets, meshes and fonts.
            return new DrawTraceFile
            {
                Width = Positive(root, "width", ""),
                Height = Positive(root, "height", ""),
                Multisampled = Bool(root, "multisampled", ""),
                Shaders = shaders,
                Textures = textures,
                Targets = targets,
                Meshes = meshes,
                Fonts = fonts,
                Frames = Frames(root),
            };
        }

        /// <summary>
        /// Walks the nested arrays itself, because Array expects objects as items and a frame is an
        /// array of calls.
        /// </summary>
        private List<IReadOnlyList<TraceCommand>> Frames(JsonElement root)
        {
            var a = Get(root, "frames", "", JsonValueKind.Array);
            if (a.GetArrayLength() == 0)
            {
                throw Fault("frames", "holds no frame");
            }
            var frames = new List<IReadOnlyList<TraceCommand>>();
            foreach (var frame in a.EnumerateArray())
            {
                // The count before adding is the index of the frame being read, so the first is
                // frames[0]; its fourth call is then frames[0][3].
                string at = $"frames[{frames.Count}]";
                Expect(frame, JsonValueKind.Array, at);
                var commands = new List<TraceCommand>(frame.GetArrayLength());
                foreach (var item in frame.EnumerateArray())
                {
                    string itemAt = $"{at}[{commands.Count}]";
                    Expect(item, JsonValueKind.Object, itemAt);
                    commands.Add(Command(item, itemAt));
                }
                frames.Add(commands);
            }
            return frames;
        }

        /// <summary>
        /// Reads either kind of texture. Filter and wrap are required for both; the presence of a
        /// target field then decides which kind it is.
        /// </summary>
        private TextureData Texture(JsonElement e, string path)
        {
            bool bilinear = Choice(e, "filter", path, "point", "bilinear") == 1;
            bool clamp = Choice(e, "wrap", path, "repeat", "clamp") == 1;
            // With a target field, any width, height, format or pixels in the entry are not looked
            // at. Size 0 by 0 and an empty pixel array mark that there is no image data.
            if (e.TryGetProperty("target", out _))
            {
                return new TextureData(0, 0, bilinear, clamp, false, [], IndexOf(e, "target", path, targetCount));
            }
            int w = Positive(e, "width", path);
            int h = Positive(e, "height", path);
            bool grayAlpha = Choice(e, "format", path, "rgba", "grayAlpha") == 1;
            var pixels = Bytes(e, "pixels", path);
            // Two bytes a pixel for grey and alpha, four for RGBA: a 2 by 3 texture needs 12 or 24
            // bytes. The length must match exactly, so surplus bytes are refused as well as
            // missing ones.
            int needed = w * h * (grayAlpha ? 2 : 4);
            if (pixels.Length != needed)
            {
                throw Fault(Join(path, "pixels"), $"holds {pixels.Length} bytes; {w}x{h} {(grayAlpha ? "grey and alpha" : "RGBA")} needs {needed}");
            }
            return new TextureData(w, h, bilinear, clamp, grayAlpha, pixels, -1);
        }

        /// <summary>
        /// Normals, texture coordinates and indices are all measured against the vertex count, so
        /// the vertices are read and checked first.
        /// </summary>
        private MeshData Mesh(JsonElement e, string path)
        {
            var vertices = Floats(e, "vertices", path);
            // Nine numbers give n = 3, which then calls for nine normals and six texture
            // coordinates. Ten also give n = 3 but leave a remainder, and two give n = 0; both are
            // refused.
            int n = vertices.Length / 3;
            if (n == 0 || vertices.Length % 3 != 0)
            {
                throw Fault(Join(path, "vertices"), $"holds {vertices.Length} numbers; three a vertex are needed");
            }
            var normals = Floats(e, "normals", path);
            var uv = Floats(e, "texCoords", path);
            // The bytes are reinterpreted as 16-bit numbers in the machine's own byte order, and
            // ToArray copies them into an array of their own.
            var indices = MemoryMarshal.Cast<byte, ushort>(Bytes(e, "indices", path)).ToArray();
            if (normals.Length != n * 3)
            {
                throw Fault(Join(path, "normals"), $"holds {normals.Length} numbers for {n} vertices");
            }
            if (uv.Length != n * 2)
            {
                throw Fault(Join(path, "texCoords"), $"holds {uv.Length} numbers for {n} vertices");
            }
            if (indices.Length == 0 || indices.Length % 3 != 0)
            {
                throw Fault(Join(path, "indices"), $"holds {indices.Length} indices; three a triangle are needed");
            }
            foreach (ushort i in indices)
            {
                // Indices count from 0, so with 4 vertices the highest allowed is 3.
                if (i >= n)
                {
                    throw Fault(Join(path, "indices"), $"names vertex {i} of {n}");
                }
            }
            return new MeshData(vertices, normals, uv, indices);
        }

        private FontData Font(JsonElement e, string path)
        {
            var glyphs = Numbers(e, "glyphs", path, -1).Select(v => (int)v).ToArray();
            var boxes = Numbers(e, "boxes", path, -1);
            // Both arrays use four numbers a glyph, so equal lengths mean one box for each glyph:
            // 8 and 8 describe two glyphs. A font with no glyphs is refused.
            if (glyphs.Length == 0 || glyphs.Length % 4 != 0 || boxes.Length != glyphs.Length)
            {
                throw Fault(Join(path, "boxes"), $"holds {boxes.Length} numbers for {glyphs.Length / 4} glyphs; four a glyph are needed in each");
            }
            return new FontData(Positive(e, "baseSize", path), Int(e, "padding", path), IndexOf(e, "texture", path, textureCount), glyphs, boxes);
        }

        /// <summary>
        /// Turns one call into a TraceCommand, filling the fields its op uses and leaving the
        /// others at their defaults.
        /// </summary>
        private TraceCommand Command(JsonElement e, string path)
        {
            string op = String(e, "op", path);
            // Names match whatever their case, so "clear" gives Clear. Enum.TryParse also accepts
            // digits, even for a value the enum lacks, so a numeric op is ruled out by the second
            // test.
            if (!Enum.TryParse<TraceOp>(op, ignoreCase: true, out var kind) || int.TryParse(op, out _))
            {
                throw Fault(Join(path, "op"), $"\"{op}\" is no call this bench replays");
            }
            // The general-purpose fields change meaning with the op: Number is the roundness of a
            // rounded rectangle, the size of a text and the radius of a circle gradient. Floats
            // may join several JSON fields in a fixed order: a texture call holds four source
            // numbers then four destination numbers, a ring centre, radii and angles. The code
            // that replays a command must use the same order. The last arm takes ops that carry no
            // fields, so an op added with fields needs its own arm or they are dropped without an
            // error.
            return kind switch
            {
                TraceOp.Clear => new() { Op = kind, Colors = [Color(e, "color", path)] },
                TraceOp.GradientV => new() { Op = kind, Ints = Ints(e, "rect", path, 4), Colors = [Color(e, "top", path), Color(e, "bottom", path)] },
                TraceOp.Scissor => new() { Op = kind, Ints = Ints(e, "rect", path, 4) },
                TraceOp.Begin3D => new() { Op = kind, Ints = Ints(e, "viewport", path, 4), Matrix = Matrix(e, "projection", path), SecondMatrix = Matrix(e, "modelView", path) },
                TraceOp.End3D => new() { Op = kind, Ints = Ints(e, "viewport", path, 4) },
                TraceOp.CullFace => new() { Op = kind, Ints = [Int(e, "face", path)] },
                TraceOp.DepthMask => new() { Op = kind, Flag = Bool(e, "on", path) },
                TraceOp.Uniform => Uniform(e, path),
                TraceOp.Mesh => new()
                {
                    Op = kind,
                    Index = IndexOf(e, "mesh", path, meshCount),
                    Shader = IndexOf(e, "shader", path, shaderCount),
                    Texture = IndexOf(e, "texture", path, textureCount),
                    Colors = [Color(e, "color", path)],
                    Matrix = Matrix(e, "transform", path),
                },
                TraceOp.Quads => Quads(e, path),
                TraceOp.Rect => new() { Op = kind, Floats = Numbers(e, "rect", path, 4), Colors = [Color(e, "color", path)] },
                TraceOp.RoundedRect => new()
                {
                    Op = kind,
                    Floats = Numbers(e, "rect", path, 4),
                    Number = Float(e, "roundness", path),
                    Segments = Int(e, "segments", path),
                    Colors = [Color(e, "color", path)],
                },
                TraceOp.RoundedRectLines => new()
                {
                    Op = kind,
                    Floats = Numbers(e, "rect", path, 4),
                    Number = Float(e, "roundness", path),
                    Segments = Int(e, "segments", path),
                    SecondNumber = Float(e, "thickness", path),
                    Colors = [Color(e, "color", path)],
                },
                TraceOp.Texture => new()
                {
                    Op = kind,
                    Texture = IndexOf(e, "texture", path, textureCount),
                    Floats = [.. Numbers(e, "source", path, 4), .. Numbers(e, "destination", path, 4)],
                    Colors = [Color(e, "color", path)],
                },
                TraceOp.ShaderMode => new() { Op = kind, Shader = IndexOf(e, "shader", path, shaderCount) },
                TraceOp.Text => new()
                {
                    Op = kind,
                    Index = IndexOf(e, "font", path, fontCount),
                    Text = String(e, "text", path),
                    Floats = Numbers(e, "position", path, 2),
                    Number = Float(e, "size", path),
                    SecondNumber = Float(e, "spacing", path),
                    Colors = [Color(e, "color", path)],
                },
                TraceOp.Triangle => new() { Op = kind, Floats = Numbers(e, "points", path, 6), Colors = [Color(e, "color", path)] },
                TraceOp.CircleSector => new()
                {
                    Op = kind,
                    Floats = [.. Numbers(e, "centre", path, 2), Float(e, "radius", path), .. Numbers(e, "angles", path, 2)],
                    Segments = Int(e, "segments", path),
                    Colors = [Color(e, "color", path)],
                },
                TraceOp.Ring => new()
                {
                    Op = kind,
                    Floats = [.. Numbers(e, "centre", path, 2), .. Numbers(e, "radii", path, 2), .. Numbers(e, "angles", path, 2)],
                    Segments = Int(e, "segments", path),
                    Colors = [Color(e, "color", path)],
                },
                TraceOp.CircleGradient => new()
                {
                    Op = kind,
                    Ints = Ints(e, "centre", path, 2),
                    Number = Float(e, "radius", path),
                    Colors = [Color(e, "inner", path), Color(e, "outer", path)],
                },
                TraceOp.GradientRect => new()
                {
                    Op = kind,
                    Floats = Numbers(e, "rect", path, 4),
                    Colors = [Color(e, "topLeft", path), Color(e, "bottomLeft", path), Color(e, "bottomRight", path), Color(e, "topRight", path)],
                },
                TraceOp.BeginTarget => new() { Op = kind, Index = IndexOf(e, "target", path, targetCount) },
                _ => new() { Op = kind },
            };
        }

        /// <summary>
        /// Flag tells the two kinds apart: true means one whole number in Ints, otherwise one to
        /// four numbers in Floats. Text holds the uniform's name.
        /// </summary>
        private TraceCommand Uniform(JsonElement e, string path)
        {
            int shader = IndexOf(e, "shader", path, shaderCount);
            string name = String(e, "name", path);
            // An int field wins when both are present; the float field is then not read.
            if (e.TryGetProperty("int", out _))
            {
                return new() { Op = TraceOp.Uniform, Shader = shader, Text = name, Flag = true, Ints = Ints(e, "int", path, 1) };
            }
            var value = Numbers(e, "float", path, -1);
            if (value.Length is < 1 or > 4)
            {
                throw Fault(Join(path, "float"), $"holds {value.Length} numbers; a float uniform has one to four");
            }
            return new() { Op = TraceOp.Uniform, Shader = shader, Text = name, Floats = value };
        }

        private TraceCommand Quads(JsonElement e, string path)
        {
            // IndexOf would refuse -1, which here means the quads have no texture, so the range is
            // checked by hand.
            int texture = Int(e, "texture", path);
            if (texture < -1 || texture >= textureCount)
            {
                throw Fault(Join(path, "texture"), $"is {texture}; there are {textureCount} textures (-1 is none)");
            }
            var vertices = Numbers(e, "vertices", path, -1);
            // A quad takes 36 numbers, so 72 are two quads and 40 are refused. An empty array
            // passes and gives a command with no quads.
            if (vertices.Length % (9 * 4) != 0)
            {
                throw Fault(Join(path, "vertices"), $"holds {vertices.Length} numbers; a quad is four corners of nine");
            }
            return new() { Op = TraceOp.Quads, Texture = texture, Floats = vertices };
        }

        // ---- fields ----

        private List<T> Array<T>(JsonElement e, string name, string path, Func<JsonElement, string, T> read)
        {
            // The field must be present even when the list is empty.
            var a = Get(e, name, path, JsonValueKind.Array);
            var list = new List<T>(a.GetArrayLength());
            int i = 0;
            foreach (var item in a.EnumerateArray())
            {
                string at = $"{Join(path, name)}[{i++}]";
                // Checked before read is called, since the readers look up properties at once and
                // that works only on an object.
                Expect(item, JsonValueKind.Object, at);
                list.Add(read(item, at));
            }
            return list;
        }

        /// <summary>
        /// Tells a missing field from one of the wrong kind: an explicit null counts as present and
        /// is reported as "is null, not number", for instance.
        /// </summary>
        private JsonElement Get(JsonElement e, string name, string path, JsonValueKind kind)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                throw Fault(Join(path, name), "is missing");
            }
            Expect(v, kind, Join(path, name));
            return v;
        }

        private void Expect(JsonElement v, JsonValueKind kind, string path)
        {
            if (v.ValueKind != kind)
            {
                throw Fault(path, $"is {v.ValueKind.ToString().ToLowerInvariant()}, not {kind.ToString().ToLowerInvariant()}");
            }
        }

        private int Int(JsonElement e, string name, string path)
        {
            var v = Get(e, name, path, JsonValueKind.Number);
            // TryGetInt32 fails on a fraction and on a number beyond 32 bits, so 1.5 and
            // 3000000000 are both refused. The raw text is quoted so the message shows what the
            // file holds.
            return v.TryGetInt32(out int i) ? i : throw Fault(Join(path, name), $"{v.GetRawText()} is no whole number");
        }

        private int Positive(JsonElement e, string name, string path)
        {
            int v = Int(e, name, path);
            return v > 0 ? v : throw Fault(Join(path, name), $"is {v}; it must be above 0");
        }

        private int IndexOf(JsonElement e, string name, string path, int count)
        {
            int v = Int(e, name, path);
            // Valid indices run from 0 to count - 1; when the list is empty, none is valid.
            return v >= 0 && v < count ? v : throw Fault(Join(path, name), $"is {v}; there are {count}");
        }

        private float Float(JsonElement e, string name, string path)
        {
            var v = Get(e, name, path, JsonValueKind.Number);
            // A number too large for a float, such as 1e99, reads as infinity, so the finite check
            // is what refuses it.
            return v.GetSingle() is var f && float.IsFinite(f) ? f : throw Fault(Join(path, name), "is not a finite number");
        }

        private bool Bool(JsonElement e, string name, string path)
        {
            // JSON has separate kinds for true and false, so Get, which expects one kind, cannot
            // be used here.
            if (!e.TryGetProperty(name, out var v))
            {
                throw Fault(Join(path, name), "is missing");
            }
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fault(Join(path, name), "is not true or false"),
            };
        }

        private string String(JsonElement e, string name, string path) => Get(e, name, path, JsonValueKind.String).GetString()!;

        private string? OptionalString(JsonElement e, string name, string path)
        {
            // Missing and null mean the same: no value. Another kind, such as a number, is still
            // an error.
            if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                return null;
            }
            Expect(v, JsonValueKind.String, Join(path, name));
            return v.GetString();
        }

        /// <summary>
        /// Returns the position of the text in choices, matched by exact case. Callers compare it
        /// with 1, so the order of their arguments decides which word means true.
        /// </summary>
        private int Choice(JsonElement e, string name, string path, params string[] choices)
        {
            string v = String(e, name, path);
            // System.Array is written in full because Array alone names this class's own method.
            int i = System.Array.IndexOf(choices, v);
            return i >= 0 ? i : throw Fault(Join(path, name), $"\"{v}\" is none of {string.Join(", ", choices)}");
        }

        private byte[] Bytes(JsonElement e, string name, string path)
        {
            var v = Get(e, name, path, JsonValueKind.String);
            return v.TryGetBytesFromBase64(out var bytes) ? bytes : throw Fault(Join(path, name), "is not base64");
        }

        private float[] Floats(JsonElement e, string name, string path)
        {
            var bytes = Bytes(e, name, path);
            // The cast below would silently drop leftover bytes: 10 bytes would become two floats.
            // Whole multiples of 4 are therefore required first.
            if (bytes.Length % 4 != 0)
            {
                throw Fault(Join(path, name), $"holds {bytes.Length} bytes, not whole 32-bit floats");
            }
            // Like the mesh indices, the values are taken in the machine's byte order and copied
            // out.
            var floats = MemoryMarshal.Cast<byte, float>(bytes).ToArray();
            foreach (float f in floats)
            {
                if (!float.IsFinite(f))
                {
                    throw Fault(Join(path, name), "holds a number that is not finite");
                }
            }
            return floats;
        }

        /// <summary>An array of numbers, of exactly <paramref name="length"/> unless it is -1.</summary>
        private float[] Numbers(JsonElement e, string name, string path, int length)
        {
            var a = Get(e, name, path, JsonValueKind.Array);
            int n = a.GetArrayLength();
            // Callers that pass -1 must check the length themselves, as Uniform, Quads and Font
            // do.
            if (length >= 0 && n != length)
            {
                throw Fault(Join(path, name), $"holds {n} numbers, not {length}");
            }
            var values = new float[n];
            int i = 0;
            foreach (var item in a.EnumerateArray())
            {
                // The kind is tested first because GetSingle throws its own exception on anything
                // that is not a number.
                if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
                {
                    throw Fault($"{Join(path, name)}[{i}]", "is not a finite number");
                }
                values[i++] = item.GetSingle();
            }
            return values;
        }

        private int[] Ints(JsonElement e, string name, string path, int length)
        {
            var values = Numbers(e, name, path, length);
            var ints = new int[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                // Values pass through float, so 4.0 is accepted here although Int refuses it; 4.5
                // is an error that names the element.
                ints[i] = values[i] == MathF.Floor(values[i]) ? (int)values[i] : throw Fault($"{Join(path, name)}[{i}]", "is no whole number");
            }
            return ints;
        }

        private Color Color(JsonElement e, string name, string path)
        {
            var c = Ints(e, name, path, 4);
            foreach (int v in c)
            {
                // A colour channel is one byte, so the range is checked before the numbers reach
                // the Color constructor. The four are taken as red, green, blue and alpha.
                if (v is < 0 or > 255)
                {
                    throw Fault(Join(path, name), $"holds {v}; colours run 0 to 255");
                }
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }

        private Matrix4x4 Matrix(JsonElement e, string name, string path)
        {
            var m = Numbers(e, name, path, 16);
            // The numbers go in the constructor's order, M11, M12, M13, M14, M21 and so on, with
            // no transposing.
            return new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
        }

        /// <summary>
        /// The top level has an empty path, so its fields stand alone, as in "width"; deeper ones
        /// read like "textures[2].pixels".
        /// </summary>
        private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

        /// <summary>
        /// Builds the exception but leaves the throw to the caller, which lets it be used in throw
        /// expressions and shows the compiler that the path ends there.
        /// </summary>
        private DrawTraceException Fault(string field, string what) => new($"{file}: {field}: {what}");
    }
}
