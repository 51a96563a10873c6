/*
 * Checks a draw trace from writing to reading. WriteFrames records two frames through DrawTrace
 * and saves them as JSON, and DrawTraceFile reads them back. One test compares the result with
 * what was recorded; the others damage the file and expect a DrawTraceException whose message
 * names the file and, where the JSON still parses, the field. The recording order in WriteFrames
 * fixes the indexes used throughout, so adding or moving a call there shifts the asserts and the
 * field paths.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Limber.Tracing;
using Limber.Engine.Backends.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Limber.Engine.Tests.Backends;

/// <summary>The game writes a frame's draws; the bench's bare window reads them back to replay.</summary>
public sealed class DrawTraceTests : IDisposable
{
    private static readonly RlColor Coral = new(240, 110, 90, 255);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case writes its frame.json in a
    /// folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("limber-trace-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Two small frames: a target drawn into and then shown, a lit mesh, shadow quads, a text and UI shapes; then a clear.</summary>
    private string WriteFrames()
    {
        var trace = new DrawTrace(540, 960, multisampled: true);
        // 3 and 4 are the ids the calls use; the file refers to shaders by their place in its
        // list, so the mesh drawn with shader 3 reads back as shader 0.
        trace.AddShader(3, "vertex source", "fragment source");
        trace.AddShader(4, null, "glyphs");
        var picture = new RlTexture { Id = 7, Width = 2, Height = 1 };
        int pictureIndex = trace.Texture(picture, bilinear: true, clamp: true);
        // Nine position numbers make three vertices, so the valid indices are 0 to 2; a damaged
        // case below relies on that limit.
        int mesh = trace.AddMesh(9, [0, 0, 0, 1, 0, 0, 0, 1, 0], [0, 0, -1, 0, 0, -1, 0, 0, -1], [0, 0, 1, 0, 0, 1], [0, 1, 2]);
        trace.BeginFrame();
        trace.BeginTarget(11, 128, 64);
        trace.Clear(Coral);
        trace.EndTarget();
        // Shares id 11 with the target begun above, which is how this texture comes to read back
        // as showing target 0.
        int shown = trace.Texture(new RlTexture { Id = 11, Width = 128, Height = 64 }, bilinear: true, clamp: true);
        int font = trace.AddFont(12, 64, 6, pictureIndex, [65, 1, 2, 30], [new RlRectangle(0, 0, 1, 1)]);

        trace.Scissor(0, 0, 540, 960);
        trace.Begin3D(0, 0, 540, 960, Matrix4x4.CreateScale(2f), Matrix4x4.CreateTranslation(0, 0, 5));
        trace.UniformInt(3, "mode", 2);
        trace.Uniform(3, "lightDir", [0.5f, -1f, 0.25f]);
        trace.Mesh(mesh, 3, pictureIndex, Coral, Matrix4x4.CreateTranslation(1, 2, 3));
        trace.DepthMask(false);
        trace.BeginQuads(-1);
        trace.QuadColor(new RlColor(46, 53, 82, 128));
        for (int i = 0; i < 4; i++)
        {
            // The corners run (0,0), (1,0), (0,1), (1,1). Each passes five numbers and takes the
            // four channels of the colour set before the loop, which gives the 4 * 9 = 36 floats
            // asserted below.
            trace.QuadVertex(i % 2, i / 2, i, 0.01f, -i);
        }
        trace.EndQuads();
        trace.End3D(540, 960);
        trace.EndScissor();
        trace.ShaderMode(4);
        trace.Text(font, "Copy me!", new Vector2(10, 20), 32f, 0f, Coral);
        trace.EndShaderMode();
        trace.RoundedRect(new RlRectangle(10, 20, 300, 80), 0.5f, 12, Coral);
        // The negative source height flips the picture vertically, and its sign has to survive the
        // file.
        trace.TexturePro(shown, new RlRectangle(0, 0, 128, -64), new RlRectangle(400, 20, 128, 64), Coral);
        trace.EndFrame();
        trace.BeginFrame();
        trace.Clear(Coral);
        trace.EndFrame();
        // Pixels are supplied by texture id after the frames have ended but before Save; a 2x1
        // RGBA picture takes 2 * 1 * 4 = 8 bytes.
        trace.SetPixels(7, [1, 2, 3, 4, 5, 6, 7, 8]);

        // The reader's messages start with this file name, without its folder.
        string path = Path.Combine(folder, "frame.json");
        trace.Save(path);
        return path;
    }

    [Fact]
    public void Written_frames_read_back_call_for_call()
    {
        var read = DrawTraceFile.Read(WriteFrames());

        Assert.Equal((540, 960, true), (read.Width, read.Height, read.Multisampled));
        Assert.Equal([new("vertex source", "fragment source"), new(null, "glyphs")], read.Shaders);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], read.Textures[0].Pixels);
        Assert.Equal((-1, true, true), (read.Textures[0].Target, read.Textures[0].Bilinear, read.Textures[0].Clamp));
        Assert.Equal(0, read.Textures[1].Target);
        Assert.Equal([(128, 64)], read.Targets);
        Assert.Equal([0, 1, 2], read.Meshes[0].Indices);
        Assert.Equal([65, 1, 2, 30], read.Fonts[0].Glyphs);
        // A call's position in this list is its index in c below and in paths such as
        // frames[0][7].
        Assert.Equal(
            [TraceOp.BeginTarget, TraceOp.Clear, TraceOp.EndTarget, TraceOp.Scissor, TraceOp.Begin3D, TraceOp.Uniform, TraceOp.Uniform, TraceOp.Mesh,
                TraceOp.DepthMask, TraceOp.Quads, TraceOp.End3D, TraceOp.EndScissor, TraceOp.ShaderMode, TraceOp.Text, TraceOp.EndShaderMode,
                TraceOp.RoundedRect, TraceOp.Texture],
            read.Frames[0].Select(c => c.Op));
        Assert.Equal([TraceOp.Clear], read.Frames[1].Select(c => c.Op));
        var c = read.Frames[0];
        Assert.Equal(Matrix4x4.CreateScale(2f), c[4].Matrix);
        // An integer uniform is marked by Flag and carries its value in Ints, where a float one
        // uses Floats.
        Assert.Equal((true, 2), (c[5].Flag, c[5].Ints[0]));
        Assert.Equal("lightDir", c[6].Text);
        Assert.Equal([0.5f, -1f, 0.25f], c[6].Floats);
        Assert.Equal((0, 0, 0, Matrix4x4.CreateTranslation(1, 2, 3)), (c[7].Index, c[7].Shader, c[7].Texture, c[7].Matrix));
        Assert.Equal([240, 110, 90, 255], new[] { c[7].Colors[0].R, c[7].Colors[0].G, c[7].Colors[0].B, c[7].Colors[0].A });
        Assert.Equal((-1, 36), (c[9].Texture, c[9].Floats.Length));
        Assert.Equal(("Copy me!", 32f), (c[13].Text, c[13].Number));
        Assert.Equal([0, 0, 128, -64, 400, 20, 128, 64], c[16].Floats);
    }

    /// <summary>
    /// Each case changes one field of an otherwise valid trace. The field blamed can differ from
    /// the one edited: a changed texture format is reported at pixels, whose 8 bytes no longer
    /// match the 2 * 1 * 2 = 4 needed.
    /// </summary>
    [Theory]
    [InlineData("format", "2", "frame.json: format: is 2; this bench reads 1")]
    [InlineData("frames[0][7].mesh", "5", "frame.json: frames[0][7].mesh: is 5; there are 1")]
    [InlineData("frames[0][1].op", "\"explode\"", "frame.json: frames[0][1].op: \"explode\" is no call this bench replays")]
    [InlineData("frames[0][1].color", "[1, 2, 3]", "frame.json: frames[0][1].color: holds 3 numbers, not 4")]
    [InlineData("frames[0][15].color", "[0, 0, 0, 300]", "frame.json: frames[0][15].color: holds 300; colours run 0 to 255")]
    [InlineData("textures[0].pixels", "\"AAAA\"", "frame.json: textures[0].pixels: holds 3 bytes; 2x1 RGBA needs 8")]
    [InlineData("textures[0].format", "\"grayAlpha\"", "frame.json: textures[0].pixels: holds 8 bytes; 2x1 grey and alpha needs 4")]
    [InlineData("meshes[0].indices", "\"AAADAAQA\"", "frame.json: meshes[0].indices: names vertex 3 of 3")]
    [InlineData("width", null, "frame.json: width: is missing")]
    [InlineData("frames", "[]", "frame.json: frames: holds no frame")]
    public void A_damaged_trace_is_refused_naming_the_file_and_the_field(string field, string? value, string message)
    {
        string path = WriteFrames();
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        Replace(root, field, value);
        File.WriteAllText(path, root.ToJsonString());

        var e = Assert.Throws<DrawTraceException>(() => DrawTraceFile.Read(path));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_trace_that_is_not_json_is_refused_naming_the_file()
    {
        string path = Path.Combine(folder, "cut.json");
        // Ends inside a property name, so parsing fails before any field can be checked.
        File.WriteAllText(path, "{\"format\": 1, \"comm");
        Assert.StartsWith("cut.json: not JSON", Assert.Throws<DrawTraceException>(() => DrawTraceFile.Read(path)).Message);
    }

    /// <summary>Sets (or with null removes) a field given as "a[1][2].b".</summary>
    private static void Replace(JsonNode root, string field, string? value)
    {
        var parts = field.Split('.');
        var node = root;
        // Stops one part short, because the edit is made on the object that holds the last field.
        // The last part is used as a plain property name, so a path must not end in an index.
        for (int i = 0; i < parts.Length - 1; i++)
        {
            node = Step(node, parts[i]);
        }
        string last = parts[^1];
        if (value == null)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            // The value is JSON text, so a string needs its own quotes, as in "\"explode\"".
            node[last] = JsonNode.Parse(value);
        }
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        // "frames[0][7]" splits into "frames", "0]" and "7]": the first is a property name, and
        // the rest are array indexes once the bracket is trimmed.
        var pieces = part.Split('[');
        node = node[pieces[0]]!;
        foreach (var index in pieces.Skip(1))
        {
            node = node[int.Parse(index.TrimEnd(']'), System.Globalization.CultureInfo.InvariantCulture)]!;
        }
        return node;
    }
}
