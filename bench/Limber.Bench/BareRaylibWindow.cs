/*
 * Replays a recorded draw trace through raylib alone and prints what each frame costs, as a lower
 * bound for the game's own figures. Run reads the trace, opens the window and only then builds a
 * Replay, since making textures, shaders and meshes needs the window's graphics context. Replay
 * turns the trace's resources into arrays that keep the trace's order, so a command's index finds
 * its resource directly. Each call of Frame issues one recorded frame and moves on to the next.
 * Unload has to run before the window closes, while the context still exists.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Limber.Tracing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Limber.Bench;

/// <summary>
/// The floor for the window figures: a bare Raylib-cs window, in its own process, that replays a draw trace of
/// the game (see <see cref="DrawTraceFile"/>) every frame with nothing but raylib calls, in a window made as the
/// game makes its own. It prints its median frame time and its resident memory as "name: value unit" lines.
/// </summary>
public static unsafe class BareRaylibWindow
{
    /// <summary>
    /// Frames drawn before timing starts; the loop runs this many on top of the number asked for.
    /// </summary>
    private const int WarmupFrames = 60;

    /// <summary>
    /// Returns 2 when the trace cannot be read and 0 otherwise, even if the window is closed early;
    /// the figures then cover the frames measured so far.
    /// </summary>
    public static int Run(string tracePath, int frames, string? shotPath)
    {
        DrawTraceFile trace;
        try
        {
            trace = DrawTraceFile.Read(tracePath);
        }
        catch (Exception e) when (e is DrawTraceException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // Built now because the trace is dropped before the results are printed.
        string size = $"{trace.Width}x{trace.Height}";
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Rl.SetConfigFlags(trace.Multisampled ? ConfigFlags.Msaa4xHint : 0);
        Rl.InitWindow(trace.Width, trace.Height, "bare");
        var replay = new Replay(trace);
        // The file's pixels and vertex arrays now live on the GPU side, as the game's do: give back their managed
        // copies, so the memory floor holds what drawing needs and not the trace.
        trace = null!;
        // Replay still holds the frames' command lists, so those survive. The collection blocks,
        // so it is over before the first frame is drawn.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var times = new double[frames];
        var cpu = TimeSpan.Zero;
        // The shot shows the trace's first frame, as the game's shot beside the trace does.
        int shotFrame = (WarmupFrames + replay.FrameCount - 1) / replay.FrameCount * replay.FrameCount;
        // Counts the filled part of times. It can fall short of the array's length when the window
        // is closed early, but never passes it.
        int measured = 0;
        for (int i = 0; i < frames + WarmupFrames && !Rl.WindowShouldClose(); i++)
        {
            if (i == WarmupFrames)
            {
                // Processor time used for start-up, loading and warm-up is left out by taking this
                // reading as the base.
                cpu = Process.GetCurrentProcess().TotalProcessorTime;
            }
            long start = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            replay.Frame();
            // shotFrame is 60 rounded up to a multiple of the trace's length: with 7 frames it is
            // 66 / 7 * 7 = 63, and 63 % 7 = 0 is the first frame. A run that ends sooner writes no
            // shot.
            if (i == shotFrame && shotPath != null)
            {
                // raylib gathers draws into a batch; without this flush the last of them would be
                // missing from the pixels read back.
                Rlgl.DrawRenderBatchActive();
                var image = Rl.LoadImageFromScreen();
                Rl.ExportImage(image, shotPath);
                Rl.UnloadImage(image);
            }
            Rl.EndDrawing();
            if (i >= WarmupFrames)
            {
                // Taken after EndDrawing, so the time includes sending the last batch and swapping
                // the buffers.
                times[measured++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        // Sorts the filled part only; the zeros left by an early close would otherwise drag the
        // median down.
        Array.Sort(times, 0, measured);
        using var self = Process.GetCurrentProcess();
        // Until here cpu held the reading from the end of warm-up; now it becomes the time spent
        // since. It covers all the process's threads, so a graphics driver's threads count too.
        cpu = self.TotalProcessorTime - cpu;
        // The middle of the sorted times, so a few slow frames hardly move it: of 5 times it is
        // times[2]. With none measured it prints 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare.frame_ms.{size}: {(measured > 0 ? times[measured / 2] : 0):0.###} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare.cpu_ms.{size}: {(measured > 0 ? cpu.TotalMilliseconds / measured : 0):0.###} ms"));
        // Read before Unload, so the memory held for drawing is still counted.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare.resident_mb.{size}: {self.WorkingSet64 / (1024.0 * 1024.0):0.###} MB"));
        replay.Unload();
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>The trace's resources made on the GPU once, and its calls issued again each frame.</summary>
    private sealed class Replay
    {
        private readonly IReadOnlyList<IReadOnlyList<TraceCommand>> frames;
        /// <summary>
        /// True for textures loaded from the trace's pixels. The others belong to a render target
        /// and are freed with it.
        /// </summary>
        private readonly bool[] ownTextures;
        private readonly Shader[] shaders;
        private readonly Material[] materials;
        private readonly RenderTexture2D[] targets;
        private readonly Texture2D[] textures;
        private readonly Mesh[] meshes;
        private readonly Font[] fonts;
        /// <summary>
        /// Indexed by frame, then by command. Only uniform commands have their slot filled in.
        /// </summary>
        private readonly int[][] locations;
        /// <summary>
        /// Text ready for raylib, indexed like locations; slots of other commands stay null.
        /// </summary>
        private readonly byte[][][] texts;
        /// <summary>
        /// The index of the frame that the next call of Frame will issue.
        /// </summary>
        private int next;

        public Replay(DrawTraceFile trace)
        {
            frames = trace.Frames;
            ownTextures = [.. trace.Textures.Select(t => t.Target < 0)];
            shaders = [.. trace.Shaders.Select(s => Rl.LoadShaderFromMemory(s.Vertex, s.Fragment))];
            // One material per shader, so a command's Shader index picks either.
            materials = [.. shaders.Select(s =>
            {
                var m = Rl.LoadMaterialDefault();
                m.Shader = s;
                return m;
            })];
            // Order matters from here: LoadTexture looks into targets, and LoadFont looks into
            // textures.
            targets = [.. trace.Targets.Select(t => Rl.LoadRenderTexture(t.Width, t.Height))];
            textures = [.. trace.Textures.Select(LoadTexture)];
            meshes = [.. trace.Meshes.Select(LoadMesh)];
            fonts = [.. trace.Fonts.Select(LoadFont)];
            // Looking up uniform names and encoding text once, up front, keeps string work and
            // allocations out of the timed frames.
            locations = new int[frames.Count][];
            texts = new byte[frames.Count][][];
            for (int f = 0; f < frames.Count; f++)
            {
                var commands = frames[f];
                locations[f] = new int[commands.Count];
                texts[f] = new byte[commands.Count][];
                for (int i = 0; i < commands.Count; i++)
                {
                    var c = commands[i];
                    if (c.Op == TraceOp.Uniform)
                    {
                        // A name the shader does not have gives -1, and setting a uniform at that
                        // location does nothing.
                        locations[f][i] = Rl.GetShaderLocation(shaders[c.Shader], c.Text);
                    }
                    else if (c.Op == TraceOp.Text)
                    {
                        // raylib reads C strings up to a zero byte, so one is added: "Hi" becomes
                        // 3 bytes.
                        texts[f][i] = Encoding.UTF8.GetBytes(c.Text + "\0");
                    }
                }
            }
        }

        public int FrameCount => frames.Count;

        private Texture2D LoadTexture(DrawTraceFile.TextureData t)
        {
            Texture2D texture;
            if (t.Target >= 0)
            {
                // Shares the target's own texture, so the filter and wrap set below apply to what
                // is drawn into that target.
                texture = targets[t.Target].Texture;
            }
            else
            {
                // As a raylib program loads a picture: into memory raylib owns, uploaded, then given back. Uploading
                // straight from the trace's arrays skipped that, and so left the C heap's trim threshold where it
                // starts: the floor then gave its heap back and faulted it in again every frame.
                var format = t.GrayAlpha ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
                // Pixels must fill width * height * 2 bytes for gray with alpha, or * 4 for
                // colour: 64 x 32 needs 4096 or 8192. UnloadImage frees Data with raylib's
                // allocator, which is why it comes from Copy.
                var image = new Image { Data = Copy(t.Pixels), Width = t.Width, Height = t.Height, Mipmaps = 1, Format = format };
                texture = Rl.LoadTextureFromImage(image);
                Rl.UnloadImage(image);
            }
            Rl.SetTextureFilter(texture, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            Rl.SetTextureWrap(texture, t.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            return texture;
        }

        private static Mesh LoadMesh(DrawTraceFile.MeshData m)
        {
            // Three floats make a vertex and three indices a triangle: a quad of 12 floats and 6
            // indices gives 4 vertices and 2 triangles.
            var mesh = new Mesh
            {
                VertexCount = m.Vertices.Length / 3,
                TriangleCount = m.Indices.Length / 3,
                Vertices = Copy(m.Vertices),
                Normals = Copy(m.Normals),
                TexCoords = Copy(m.TexCoords),
                Indices = Copy(m.Indices),
            };
            // Uploading writes the buffer handles into mesh through the ref, so the struct must be
            // returned after this call. The false asks for buffers that are not meant to be
            // updated.
            Rl.UploadMesh(ref mesh, false);
            return mesh;
        }

        private Font LoadFont(DrawTraceFile.FontData f)
        {
            // Each glyph takes four integers and four box numbers, so Boxes has to be as long as
            // Glyphs: 8 integers describe 2 glyphs.
            int n = f.Glyphs.Length / 4;
            var glyphs = (GlyphInfo*)Rl.MemAlloc((uint)(n * sizeof(GlyphInfo)));
            var boxes = (Rectangle*)Rl.MemAlloc((uint)(n * sizeof(Rectangle)));
            for (int i = 0; i < n; i++)
            {
                // Glyph 2, for example, reads elements 8 to 11 of both arrays.
                glyphs[i] = new GlyphInfo { Value = f.Glyphs[i * 4], OffsetX = f.Glyphs[(i * 4) + 1], OffsetY = f.Glyphs[(i * 4) + 2], AdvanceX = f.Glyphs[(i * 4) + 3] };
                boxes[i] = new Rectangle(f.Boxes[i * 4], f.Boxes[(i * 4) + 1], f.Boxes[(i * 4) + 2], f.Boxes[(i * 4) + 3]);
            }
            // The font only borrows its texture; Unload frees it through the textures array.
            return new Font { BaseSize = f.BaseSize, GlyphCount = n, GlyphPadding = f.Padding, Texture = textures[f.Texture], Glyphs = glyphs, Recs = boxes };
        }

        /// <summary>
        /// Copies into memory from raylib's allocator, because raylib later frees such buffers
        /// itself and cannot free a managed array.
        /// </summary>
        private static T* Copy<T>(T[] values)
            where T : unmanaged
        {
            var p = (T*)Rl.MemAlloc((uint)(values.Length * sizeof(T)));
            values.AsSpan().CopyTo(new Span<T>(p, values.Length));
            return p;
        }

        /// <summary>Issues the trace's next frame (round and round, as the game's frames went on).</summary>
        public void Frame()
        {
            int frame = next;
            // Wraps at the end, so a trace of 3 frames plays 0, 1, 2, 0. The trace needs at least
            // one frame, or the remainder divides by zero.
            next = (next + 1) % frames.Count;
            var commands = frames[frame];
            for (int i = 0; i < commands.Count; i++)
            {
                var c = commands[i];
                var f = c.Floats;
                // Where a command keeps its numbers depends on its Op, so each case must read
                // Ints, Floats and Colors in the order they were recorded. An Op with no case is
                // passed over.
                switch (c.Op)
                {
                    case TraceOp.Clear:
                        Rl.ClearBackground(c.Colors[0]);
                        break;
                    case TraceOp.GradientV:
                        Rl.DrawRectangleGradientV(c.Ints[0], c.Ints[1], c.Ints[2], c.Ints[3], c.Colors[0], c.Colors[1]);
                        break;
                    case TraceOp.Scissor:
                        Rl.BeginScissorMode(c.Ints[0], c.Ints[1], c.Ints[2], c.Ints[3]);
                        break;
                    case TraceOp.EndScissor:
                        Rl.EndScissorMode();
                        break;
                    case TraceOp.Flush:
                        // Draws what has been batched so far, so that state changed by later
                        // commands does not affect it.
                        Rlgl.DrawRenderBatchActive();
                        break;
                    case TraceOp.Begin3D:
                        // Any camera: the matrices that follow replace what it sets up.
                        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                        // BeginMode3D is still needed: it flushes the batch, turns on depth
                        // testing and saves the matrix that EndMode3D restores. The recorded
                        // viewport and matrices must come after it, or it would overwrite the
                        // matrices.
                        Rlgl.Viewport(c.Ints[0], c.Ints[1], c.Ints[2], c.Ints[3]);
                        Rlgl.SetMatrixProjection(c.Matrix);
                        Rlgl.SetMatrixModelView(c.SecondMatrix);
                        break;
                    case TraceOp.End3D:
                        Rl.EndMode3D();
                        // EndMode3D does not put the viewport back, so the command carries the one
                        // to return to.
                        Rlgl.Viewport(c.Ints[0], c.Ints[1], c.Ints[2], c.Ints[3]);
                        break;
                    case TraceOp.CullFace:
                        Rlgl.SetCullFace(c.Ints[0]);
                        break;
                    case TraceOp.DepthMask:
                        if (c.Flag)
                        {
                            Rlgl.EnableDepthMask();
                        }
                        else
                        {
                            Rlgl.DisableDepthMask();
                        }
                        break;
                    case TraceOp.Uniform:
                        SetUniform(shaders[c.Shader], locations[frame][i], c);
                        break;
                    case TraceOp.Mesh:
                        var material = materials[c.Shader];
                        // The material is a copied struct, but Maps is a pointer, so these writes
                        // reach the shared material. Setting both texture and colour for each mesh
                        // leaves nothing over from the one before.
                        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures[c.Texture];
                        material.Maps[(int)MaterialMapIndex.Albedo].Color = c.Colors[0];
                        Rl.DrawMesh(meshes[c.Index], material, c.Matrix);
                        break;
                    case TraceOp.Quads:
                        Quads(c);
                        break;
                    case TraceOp.Rect:
                        Rl.DrawRectangleRec(new Rectangle(f[0], f[1], f[2], f[3]), c.Colors[0]);
                        break;
                    case TraceOp.RoundedRect:
                        Rl.DrawRectangleRounded(new Rectangle(f[0], f[1], f[2], f[3]), c.Number, c.Segments, c.Colors[0]);
                        break;
                    case TraceOp.RoundedRectLines:
                        Rl.DrawRectangleRoundedLinesEx(new Rectangle(f[0], f[1], f[2], f[3]), c.Number, c.Segments, c.SecondNumber, c.Colors[0]);
                        break;
                    case TraceOp.Texture:
                        Rl.DrawTexturePro(textures[c.Texture], new Rectangle(f[0], f[1], f[2], f[3]), new Rectangle(f[4], f[5], f[6], f[7]), Vector2.Zero, 0f, c.Colors[0]);
                        break;
                    case TraceOp.ShaderMode:
                        Rl.BeginShaderMode(shaders[c.Shader]);
                        break;
                    case TraceOp.EndShaderMode:
                        Rl.EndShaderMode();
                        break;
                    case TraceOp.Text:
                        // Pins the bytes so that the garbage collector cannot move them while
                        // raylib reads the pointer.
                        fixed (byte* p = texts[frame][i])
                        {
                            Rl.DrawTextEx(fonts[c.Index], (sbyte*)p, new Vector2(f[0], f[1]), c.Number, c.SecondNumber, c.Colors[0]);
                        }
                        break;
                    case TraceOp.Triangle:
                        Rl.DrawTriangle(new Vector2(f[0], f[1]), new Vector2(f[2], f[3]), new Vector2(f[4], f[5]), c.Colors[0]);
                        break;
                    case TraceOp.CircleSector:
                        Rl.DrawCircleSector(new Vector2(f[0], f[1]), f[2], f[3], f[4], c.Segments, c.Colors[0]);
                        break;
                    case TraceOp.Ring:
                        Rl.DrawRing(new Vector2(f[0], f[1]), f[2], f[3], f[4], f[5], c.Segments, c.Colors[0]);
                        break;
                    case TraceOp.CircleGradient:
                        Rl.DrawCircleGradient(c.Ints[0], c.Ints[1], c.Number, c.Colors[0], c.Colors[1]);
                        break;
                    case TraceOp.GradientRect:
                        Rl.DrawRectangleGradientEx(new Rectangle(f[0], f[1], f[2], f[3]), c.Colors[0], c.Colors[1], c.Colors[2], c.Colors[3]);
                        break;
                    case TraceOp.BeginTarget:
                        Rl.BeginTextureMode(targets[c.Index]);
                        break;
                    case TraceOp.EndTarget:
                        Rl.EndTextureMode();
                        break;
                }
            }
        }

        private static void SetUniform(Shader shader, int location, TraceCommand c)
        {
            // For uniforms, Flag marks an integer, and its value is the first of Ints.
            if (c.Flag)
            {
                Rl.SetShaderValue(shader, location, c.Ints[0], ShaderUniformDataType.Int);
                return;
            }
            var f = c.Floats;
            // The number of floats decides the type. The default case reads four, so it needs at
            // least that many and ignores any beyond them.
            switch (f.Length)
            {
                case 1:
                    Rl.SetShaderValue(shader, location, f[0], ShaderUniformDataType.Float);
                    break;
                case 2:
                    Rl.SetShaderValue(shader, location, new Vector2(f[0], f[1]), ShaderUniformDataType.Vec2);
                    break;
                case 3:
                    Rl.SetShaderValue(shader, location, new Vector3(f[0], f[1], f[2]), ShaderUniformDataType.Vec3);
                    break;
                default:
                    Rl.SetShaderValue(shader, location, new Vector4(f[0], f[1], f[2], f[3]), ShaderUniformDataType.Vec4);
                    break;
            }
        }

        /// <summary>
        /// Each corner is nine floats: position x, y, z, then texture u, v, then red, green, blue
        /// and alpha from 0 to 255. A quad is therefore 36 floats.
        /// </summary>
        private void Quads(TraceCommand c)
        {
            // A negative index means a quad without a picture, drawn with texture id 0.
            Rlgl.SetTexture(c.Texture >= 0 ? textures[c.Texture].Id : 0);
            Rlgl.Begin(DrawMode.Quads);
            var v = c.Floats;
            uint color = 0;
            for (int k = 0; k < v.Length; k += 9)
            {
                // Set only when it changes, as the game does.
                byte r = (byte)v[k + 5], g = (byte)v[k + 6], b = (byte)v[k + 7], a = (byte)v[k + 8];
                // Packs the colour into one number for a quick comparison: 255, 128, 0, 255
                // becomes 0xFF8000FF.
                uint corner = (uint)((r << 24) | (g << 16) | (b << 8) | a);
                // The first corner sets its colour unconditionally. A transparent black one packs
                // to 0, which equals the starting value, and would otherwise keep the colour of
                // whatever was drawn before.
                if (k == 0 || corner != color)
                {
                    color = corner;
                    Rlgl.Color4ub(r, g, b, a);
                }
                Rlgl.TexCoord2f(v[k + 3], v[k + 4]);
                Rlgl.Vertex3f(v[k], v[k + 1], v[k + 2]);
            }
            Rlgl.End();
            // Clears the texture so that later shapes are not drawn with it.
            Rlgl.SetTexture(0);
        }

        public void Unload()
        {
            foreach (var m in meshes)
            {
                Rl.UnloadMesh(m);
            }
            for (int i = 0; i < textures.Length; i++)
            {
                // A target's texture is skipped here because UnloadRenderTexture frees it below;
                // unloading it in both places would free it twice.
                if (ownTextures[i])
                {
                    Rl.UnloadTexture(textures[i]);
                }
            }
            foreach (var t in targets)
            {
                Rl.UnloadRenderTexture(t);
            }
            foreach (var s in shaders)
            {
                Rl.UnloadShader(s);
            }
        }
    }
}
