/*
 * Turns the current RenderWorld into one window frame: RenderFrame opens the raylib frame,
 * DrawFrame walks the sorted cameras, and DrawCamera builds the shared render list and draws
 * meshes, shadows, sprites, particles and world text from it. Canvases and the immediate interface
 * follow on top before the buffers are swapped. RenderCamera takes the same DrawCamera path into a
 * texture, inside or outside a window frame. The small wrappers near the end pair a raylib call
 * with its record in the optional draw trace. Construction needs an open window, since it compiles
 * the shader and uploads textures.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// Draws the host's cameras, canvases and labels in the window. The engine's left-handed matrices are uploaded
/// as they are (transposed for raylib, depth remapped for OpenGL): this is the one place the world is mirrored
/// into OpenGL, so what is drawn matches the engine's picking exactly.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    /// <summary>
    /// Only the colour counts here: DrawShadows replaces the alpha with each shadow's own opacity.
    /// </summary>
    private static readonly Color ShadowTint = Color.FromHex("#2E3552");

    /// <summary>
    /// Owned here and shared with the painter, so Dispose releases it once for both.
    /// </summary>
    private readonly GpuResources gpu = new();
    // Loaded at the first text drawn or measured: the host and the publisher's clock start while its glyphs are
    // still being built.
    private readonly Lazy<TextFont> font;
    private readonly RaylibPainter painter;
    private readonly ImmediateGui gui;
    /// <summary>
    /// One list reused by all cameras: DrawCamera refills it, and the Draw methods and
    /// SetFrameUniforms read whatever the last Build left, so they must run after it.
    /// </summary>
    private readonly RenderList list = new();
    private readonly Shader lit;
    private readonly RlMaterial material;
    private readonly RlTexture white;
    private readonly RlTexture softDot;
    private readonly int locLightDir, locLightColor, locAmbient, locSkyTop, locSkyBottom, locViewPos, locEmission, locMode, locTime, locWaterDeep, locWaterShallow, locFogColor;
    /// <summary>
    /// Shader location to uniform name, needed only by the trace, which records uniforms by name.
    /// </summary>
    private readonly Dictionary<int, string> uniformNames = [];
    private readonly ScreenshotTaker screenshots;
    /// <summary>
    /// Non-null from BeginTrace to EndTrace; TraceNextFrame has no effect outside that span.
    /// </summary>
    private string? tracePath;
    /// <summary>
    /// Collects the traced frames until EndTrace saves them. It outlives a single frame, unlike the
    /// field that points to it while a frame is being recorded.
    /// </summary>
    private DrawTrace? openTrace;
    private bool traceNext;
    // The trace being written this frame; null in every frame not traced.
    private DrawTrace? trace;
    /// <summary>
    /// True from BeginDrawing until just before EndDrawing. RenderCamera uses it to refuse window
    /// drawing outside a frame, and RenderFrame to know whether a fault left a frame open.
    /// </summary>
    private bool inFrame;
    private bool shown;
    private bool disposed;

    /// <param name="fontGlyphs">The font's glyphs, started early by <see cref="TextFont.Prepare"/>; null builds them here.</param>
    public RaylibRenderBackend(string? screenshotDirectory, Task<TextFont.Glyphs?>? fontGlyphs = null)
    {
        // With no thread safety the font must be first used on the thread that draws. A load that
        // throws is remembered, and the same exception comes back at each later use.
        font = new Lazy<TextFont>(() =>
        {
            var loaded = TextFont.Load(fontGlyphs);
            Log.Info($"Text font: {loaded.Description}");
            return loaded;
        }, LazyThreadSafetyMode.None);
        // Receives the Lazy itself, not its value, so creating the painter does not load the font.
        painter = new RaylibPainter(gpu, font);
        gui = new ImmediateGui(painter);
        screenshots = new ScreenshotTaker(screenshotDirectory);

        lit = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Rl.IsShaderValid(lit))
        {
            throw new InvalidOperationException("The lit shader did not compile on this GPU (OpenGL 3.3 is needed)");
        }
        locLightDir = Location("lightDir");
        locLightColor = Location("lightColor");
        locAmbient = Location("ambientStrength");
        locSkyTop = Location("skyTop");
        locSkyBottom = Location("skyBottom");
        locViewPos = Location("viewPos");
        locEmission = Location("emission");
        locMode = Location("mode");
        locTime = Location("time");
        locWaterDeep = Location("waterDeep");
        locWaterShallow = Location("waterShallow");
        locFogColor = Location("fogColor");
        material = Rl.LoadMaterialDefault();
        // Rl.DrawMesh takes its shader from the material, so the uniforms set on this shader reach
        // the meshes only through this assignment.
        material.Shader = lit;

        // The image is only the CPU side of the upload and is unloaded once the texture exists.
        // This plain white texture serves untextured meshes and square particles.
        var whiteImage = Rl.GenImageColor(4, 4, new RlColor(255, 255, 255, 255));
        white = Rl.LoadTextureFromImage(whiteImage);
        Rl.UnloadImage(whiteImage);
        // White throughout, fading from opaque at the centre to clear at the rim, so the vertex
        // colour alone decides the tint. Shadows and round particles share it.
        var dot = Rl.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        gpu.SetSampling(softDot, TextureFilter.Bilinear, TextureWrap.Clamp);
    }

    /// <summary>
    /// Starts a trace of the raylib calls (see <see cref="DrawTrace"/>) for <paramref name="path"/>: the frames
    /// asked for with <see cref="TraceNextFrame"/> go into it, and the first beside it as a PNG.
    /// </summary>
    public void BeginTrace(string path)
    {
        // Starting again drops frames collected by a trace that was not ended. The DrawTrace
        // itself is made at the first traced frame, when the surface size is known.
        tracePath = path;
        openTrace = null;
    }

    public void TraceNextFrame() => traceNext = tracePath != null;

    /// <summary>Writes the trace begun with <see cref="BeginTrace"/>, with the pixels of every texture it draws from.</summary>
    public void EndTrace()
    {
        // Nothing is written when no frame was traced, because only StartTracedFrame creates the
        // open trace.
        if (openTrace is { } done && tracePath is { } path)
        {
            // The pixels are added to the trace before Save, which would otherwise write it
            // without them.
            GpuResources.FillTracePixels(done);
            done.Save(path);
            Log.Info($"Draw trace of {done.FrameCount} frames, {done.CommandCount} calls, saved to {path}");
        }
        openTrace = null;
        tracePath = null;
        traceNext = false;
    }

    /// <summary>
    /// Looks up a uniform once at start-up. A name the shader lacks gives a negative location,
    /// which is kept out of the name table; setting it later does nothing and is not traced.
    /// </summary>
    private int Location(string name)
    {
        int loc = Rl.GetShaderLocation(lit, name);
        if (loc >= 0)
        {
            uniformNames[loc] = name;
        }
        return loc;
    }

    /// <summary>
    /// Draws and presents one frame. Without a current world it returns before BeginDrawing, so
    /// nothing is cleared or swapped.
    /// </summary>
    public void RenderFrame()
    {
        if (RenderWorld.Current is not { } world)
        {
            return;
        }
        gpu.Collect();
        Rl.BeginDrawing();
        inFrame = true;
        try
        {
            DrawFrame(world);
        }
        catch
        {
            // A fault mid-draw still ends the frame, out of whatever mode it was in, so the next one starts clean.
            if (inFrame)
            {
                inFrame = false;
                Rl.EndScissorMode();
                Rl.EndMode3D();
                Rl.EndTextureMode();
                Rl.EndDrawing();
            }
            throw;
        }
    }

    private void DrawFrame(RenderWorld world)
    {
        int w = Rl.GetScreenWidth();
        int h = Rl.GetScreenHeight();
        if (traceNext)
        {
            StartTracedFrame(w, h);
        }
        // Covers the whole window first, so parts outside every camera's rectangle show the sky
        // colour instead of the previous frame.
        Clear(Convert.ToRl(Sky.Bottom));
        // The sorted order is the drawing order: where rectangles overlap, a later camera draws
        // over an earlier one.
        world.SortCameras();
        bool drewScreen = false;
        for (int i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            // A camera with a target fills its texture in the middle of the window frame and does
            // not count as having drawn the screen, so the fallback sky can still appear.
            if (camera.TargetTexture != null)
            {
                RenderCamera(camera);
            }
            else
            {
                DrawCamera(world, camera, w, h);
                drewScreen = true;
            }
        }
        if (!drewScreen)
        {
            // No camera: the sky still fills the window rather than a black void.
            GradientV(0, 0, w, h, Convert.ToRl(Sky.Top), Convert.ToRl(Sky.Bottom));
        }
        // Set again here because DrawWorldText may have left the height of a render texture
        // behind.
        painter.SurfaceHeight = h;
        // Canvases go first and the immediate interface second, so the latter lies on top.
        UiRenderer.DrawCanvases(painter);
        Lifecycle.Current?.DrawInterfaces(gui);
        painter.EndFrame();
        // Holds only while the trace counts one frame, so later traced frames do not replace the
        // picture. A trace path of "run.trace" gives "run.trace.png".
        if (trace is { FrameCount: 1 })
        {
            Screenshot.Capture(Path.GetFullPath(tracePath + ".png"));
        }
        // Runs while the finished picture is still in the back buffer; EndDrawing swaps it away.
        screenshots.BeforeEndDrawing(w, h);
        // Cleared before EndDrawing, so an exception from here on does not make RenderFrame end
        // the same frame twice.
        inFrame = false;
        Rl.EndDrawing();
        // The trace is detached from this class, the painter and the font together; one left
        // attached would go on recording. Reading font.Value loads nothing new, as
        // StartTracedFrame already did.
        if (trace != null)
        {
            trace.EndFrame();
            trace = null;
            painter.Trace = null;
            font.Value.Trace = null;
        }
        if (!shown)
        {
            // The window opens hidden, so the first thing the player sees is a drawn frame rather than a black one.
            shown = true;
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    /// <summary>
    /// Without a target the camera draws to the window, and only during a frame; otherwise the call
    /// is ignored. With a live target it draws into that texture at any time, provided a world is
    /// current.
    /// </summary>
    public void RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is not { } target)
        {
            if (inFrame && RenderWorld.Current is { } world)
            {
                DrawCamera(world, camera, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            }
            return;
        }
        if (target.IsDisposed || RenderWorld.Current is not { } targetWorld)
        {
            return;
        }
        var rt = gpu.Target(target);
        Rl.BeginTextureMode(rt);
        trace?.BeginTarget(rt.Texture.Id, target.Width, target.Height);
        DrawCamera(targetWorld, camera, target.Width, target.Height);
        Rl.EndTextureMode();
        trace?.EndTarget();
        // Reached only when drawing succeeded: an exception in DrawCamera leaves the flag and the
        // version as they were.
        target.GpuNewer = true;
        target.Version++;
    }

    public void ReadBack(RenderTexture target) => gpu.ReadBack(target);

    /// <summary>
    /// Draws one camera into its rectangle of the bound surface. The surface size is passed in
    /// because it may be the window's or a texture's, and it is needed to flip y and to restore the
    /// viewport.
    /// </summary>
    private void DrawCamera(RenderWorld world, Camera camera, int surfaceWidth, int surfaceHeight)
    {
        list.Build(world, camera);
        var px = camera.PixelRect;
        int x = (int)MathF.Round(px.X);
        int y = (int)MathF.Round(px.Y);
        // At least one pixel each way, so a camera rectangle that rounds to nothing still gives a
        // valid scissor and viewport.
        int pw = Math.Max(1, (int)MathF.Round(px.Width));
        int ph = Math.Max(1, (int)MathF.Round(px.Height));
        // Camera rectangles count y from the bottom, raylib's scissor and 2D drawing from the top.
        // On a surface 720 high, y = 100 with height 200 gives 720 - 100 - 200 = 420.
        int topY = surfaceHeight - y - ph;

        // Also confines the clear below to this camera's rectangle, leaving what other cameras
        // drew around it.
        Rl.BeginScissorMode(x, topY, pw, ph);
        trace?.Scissor(x, topY, pw, ph);
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                // The gradient paints colour only; this clear is what resets the depth inside the
                // rectangle.
                Clear(Convert.ToRl(list.SkyBottom));
                GradientV(x, topY, pw, ph, Convert.ToRl(list.SkyTop), Convert.ToRl(list.SkyBottom));
                break;
            case CameraClearMode.SolidColor:
                Clear(Convert.ToRl(camera.BackgroundColor));
                break;
            case CameraClearMode.DepthOnly:
                break;
        }
        // The gradient is still waiting in raylib's batch and must be drawn with the 2D matrices
        // before they are replaced.
        Flush();

        // Engine matrices multiply row vectors, so the depth remap stands on the right to act
        // after the projection; the transpose then suits raylib's column vectors.
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix * Convert.DepthToGl);
        var view = Matrix4x4.Transpose(camera.ViewMatrix);
        // This camera's values are placeholders, overwritten by the two matrices set below. The
        // call is needed for turning on the depth test and for the state that EndMode3D restores.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // OpenGL's viewport counts from the bottom, so this takes y where the scissor took topY.
        Rlgl.Viewport(x, y, pw, ph);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        trace?.Begin3D(x, y, pw, ph, projection, view);
        // The mirror into OpenGL flips the winding, so the faces to cull are the "front" ones.
        CullFace(0);

        SetFrameUniforms(camera);
        DrawMeshes();
        // The blended quads that follow are tested against the meshes' depth but write none, so
        // their transparent edges cannot hide one another.
        DepthMask(false);
        DrawShadows();
        DrawSprites(camera);
        DrawParticles(camera);
        // Quads are only queued until now. They must be drawn before depth writing, culling and
        // the matrices change, because the batch uses the state in force when it is flushed.
        Flush();
        DepthMask(true);
        CullFace(1);
        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, surfaceWidth, surfaceHeight);
        trace?.End3D(surfaceWidth, surfaceHeight);

        // Comes after the 3D mode, in surface pixels and without a depth test, so labels show over
        // meshes; the scissor is still on and clips them to the camera.
        DrawWorldText(camera, surfaceHeight);
        Rl.EndScissorMode();
        trace?.EndScissor();
    }

    /// <summary>
    /// Sets the uniforms that hold for a whole camera; mode, emission and water colours are set per
    /// mesh in DrawMeshes. The shader keeps its values between cameras, so this must run for each
    /// one.
    /// </summary>
    private void SetFrameUniforms(Camera camera)
    {
        SetVec3(locLightDir, list.LightDirection);
        SetVec3(locLightColor, Convert.Rgb(list.LightColor));
        SetFloat(locAmbient, list.AmbientIntensity);
        SetVec3(locSkyTop, Convert.Rgb(list.SkyTop));
        SetVec3(locSkyBottom, Convert.Rgb(list.SkyBottom));
        SetVec3(locViewPos, list.CameraPosition);
        SetFloat(locTime, GameTime.Time);
        // Distance fades into what lies behind the meshes: the solid background when there is one,
        // otherwise the lower sky colour.
        SetVec3(locFogColor, Convert.Rgb(camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : list.SkyBottom));
    }

    private void DrawMeshes()
    {
        var meshes = list.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var d = meshes[i];
            // Picks the branch of the lit shader: 1 for unlit and sky, 2 for water, 0 for the
            // rest.
            int mode = d.Shader switch
            {
                MaterialShader.Unlit or MaterialShader.Sky => 1,
                MaterialShader.Water => 2,
                _ => 0,
            };
            var color = d.Color;
            if (d.Shader == MaterialShader.Sky && d.Material != null)
            {
                color = d.Material.GetColor(Material.SkyTopProperty);
            }
            if (mode == 2 && d.Material != null)
            {
                SetVec3(locWaterDeep, Convert.Rgb(d.Material.GetColor(Material.WaterColorProperty)));
                SetVec3(locWaterShallow, Convert.Rgb(d.Material.GetColor(Material.WaterShallowColorProperty)));
            }
            SetInt(locMode, mode);
            SetVec3(locEmission, Convert.Rgb(d.Emission));
            // A missing or disposed texture falls back to white. The map slot is shared by all
            // meshes, so it is rewritten for each draw rather than left with the previous mesh's
            // texture.
            var tex = d.Material?.MainTexture is { IsDisposed: false } t ? gpu.Texture(t) : white;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            var rlColor = Convert.ToRl(color);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = rlColor;
            // A see-through mesh, say alpha 0.5, must not write depth, or things drawn later
            // behind it would vanish. The same test after the draw turns writing back on for the
            // next mesh.
            if (color.A < 0.999f)
            {
                DepthMask(false);
            }
            var mesh = gpu.Mesh(d.Mesh);
            var model = Matrix4x4.Transpose(d.Model);
            Rl.DrawMesh(mesh, material, model);
            // The arguments are evaluated only while tracing, so an ordinary frame does no index
            // lookups.
            trace?.Mesh(GpuResources.TraceIndex(trace, mesh), lit.Id, gpu.TraceIndex(trace, tex), rlColor, model);
            if (color.A < 0.999f)
            {
                DepthMask(true);
            }
        }
    }

    private void DrawShadows()
    {
        var shadows = list.Shadows;
        if (shadows.Count == 0)
        {
            return;
        }
        BeginQuads(softDot);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            QuadColor(Convert.ToRl(ShadowTint.WithAlpha(s.Opacity)));
            // Slightly above the ground so it never fights the floor's depth.
            float yy = s.Position.Y + 0.01f;
            // The quad lies flat and reaches one radius each way: radius 0.5 at x = 2 spans 1.5 to
            // 2.5.
            float r = s.Radius;
            Corner(0f, 0f, s.Position.X - r, yy, s.Position.Z - r);
            Corner(0f, 1f, s.Position.X - r, yy, s.Position.Z + r);
            Corner(1f, 1f, s.Position.X + r, yy, s.Position.Z + r);
            Corner(1f, 0f, s.Position.X + r, yy, s.Position.Z - r);
        }
        EndQuads();
    }

    private void DrawSprites(Camera camera)
    {
        var sprites = list.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var tex = gpu.Texture(s.Sprite.Texture);
            var r = s.Sprite.Rect;
            float tw = s.Sprite.Texture.Width;
            float th = s.Sprite.Texture.Height;
            // Uploaded top row first: engine v (up) becomes 1 - v.
            float u0 = r.X / tw, u1 = r.XMax / tw;
            // For a texture 100 high and a rectangle from y = 20 to 60, v0 is 0.8 and v1 is 0.4.
            float v0 = 1f - (r.Y / th), v1 = 1f - (r.YMax / th);
            // Each sprite has its own block because its texture may differ from the last; list
            // order is kept, which matters for blending. The model matrix gives the unit quad its
            // size and place.
            BeginQuads(tex);
            QuadColor(Convert.ToRl(s.Color));
            Corner(u0, v0, Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), s.Model));
            Corner(u0, v1, Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), s.Model));
            Corner(u1, v1, Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), s.Model));
            Corner(u1, v0, Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), s.Model));
            EndQuads();
        }
        _ = camera;
    }

    private void DrawParticles(Camera camera)
    {
        var particles = list.Particles;
        if (particles.Count == 0)
        {
            return;
        }
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // One pass per shape, so the texture changes once per pass instead of per particle. Round
        // particles therefore always blend over square ones, whatever their order in the list.
        for (int pass = 0; pass < 2; pass++)
        {
            var shape = pass == 0 ? ParticleShape.Square : ParticleShape.Round;
            BeginQuads(shape == ParticleShape.Round ? softDot : white);
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                if (p.Shape != shape)
                {
                    continue;
                }
                // The soft dot fades out before its rim, so its quad is made larger: size 2 gives
                // a round quad 3 wide and a square one 2 wide.
                float half = p.Size * (shape == ParticleShape.Round ? 0.75f : 0.5f);
                float a = p.Rotation * MathX.Deg2Rad;
                float cs = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
                // Turns the camera's right and up axes by the particle's angle, so the quad keeps
                // facing the camera. At 0 degrees ax is right and ay is up; at 90 degrees ax is up
                // and ay is minus right.
                var ax = (right * cs) + (up * sn);
                var ay = (up * cs) - (right * sn);
                if (shape == ParticleShape.Square)
                {
                    // Confetti tumbles: squash one side as it turns.
                    ay *= 0.55f + (0.45f * MathF.Abs(MathF.Sin(a * 1.7f)));
                }
                QuadColor(Convert.ToRl(p.Color));
                Corner(0f, 0f, p.Position - ax - ay);
                Corner(0f, 1f, p.Position - ax + ay);
                Corner(1f, 1f, p.Position + ax + ay);
                Corner(1f, 0f, p.Position + ax - ay);
            }
            EndQuads();
        }
    }

    private void DrawWorldText(Camera camera, int surfaceHeight)
    {
        var texts = list.Texts;
        if (texts.Count == 0)
        {
            return;
        }
        painter.SurfaceHeight = surfaceHeight;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        float pixelsTall = camera.PixelRect.Height;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            var s = camera.WorldToScreenPoint(t.Position);
            // Skips labels behind the camera or too near, which also keeps the perspective
            // division below away from a depth of zero.
            if (s.Z <= camera.NearClipPlane)
            {
                continue;
            }
            // Converts world height to pixels by the share of the visible height it takes. With
            // 720 pixels, height 1 in an orthographic size of 5 gives 1 / 10 * 720 = 72; in
            // perspective the visible height grows with depth.
            float size = camera.Orthographic
                ? t.Height / (2f * camera.OrthographicSize) * pixelsTall
                : t.Height / (2f * s.Z * tanHalf) * pixelsTall;
            if (size < 2f)
            {
                continue;
            }
            ((ICanvasPainter)painter).DrawTextCentred(t.Text, new Vector2(s.X, s.Y), size, t.Color);
        }
    }

    // Every raylib call below is also written to the trace when one is being taken.

    private void Clear(RlColor color)
    {
        Rl.ClearBackground(color);
        trace?.Clear(color);
    }

    private void GradientV(int x, int y, int w, int h, RlColor top, RlColor bottom)
    {
        Rl.DrawRectangleGradientV(x, y, w, h, top, bottom);
        trace?.GradientV(x, y, w, h, top, bottom);
    }

    /// <summary>
    /// Draws the queued vertices now. Call it before changing state that they rely on.
    /// </summary>
    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        trace?.Flush();
    }

    private void CullFace(int face)
    {
        Rlgl.SetCullFace(face);
        trace?.CullFace(face);
    }

    private void DepthMask(bool on)
    {
        if (on)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        trace?.DepthMask(on);
    }

    private void BeginQuads(RlTexture texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        trace?.BeginQuads(gpu.TraceIndex(trace, texture));
    }

    private void QuadColor(RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        trace?.QuadColor(c);
    }

    private void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        trace?.EndQuads();
    }

    private void Corner(float u, float v, Vector3 p) => Corner(u, v, p.X, p.Y, p.Z);

    /// <summary>
    /// The texture coordinate must come first: raylib attaches the current coordinate and colour to
    /// a vertex when Vertex3f is called.
    /// </summary>
    private void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
        trace?.QuadVertex(u, v, x, y, z);
    }

    private void SetVec3(int loc, Vector3 v)
    {
        Rl.SetShaderValue(lit, loc, v, ShaderUniformDataType.Vec3);
        if (trace != null && uniformNames.TryGetValue(loc, out string? name))
        {
            trace.Uniform(lit.Id, name, [v.X, v.Y, v.Z]);
        }
    }

    private void SetFloat(int loc, float v)
    {
        Rl.SetShaderValue(lit, loc, v, ShaderUniformDataType.Float);
        if (trace != null && uniformNames.TryGetValue(loc, out string? name))
        {
            trace.Uniform(lit.Id, name, [v]);
        }
    }

    private void SetInt(int loc, int v)
    {
        Rl.SetShaderValue(lit, loc, v, ShaderUniformDataType.Int);
        if (trace != null && uniformNames.TryGetValue(loc, out string? name))
        {
            trace.UniformInt(lit.Id, name, v);
        }
    }

    /// <summary>
    /// Directs this frame's calls into the open trace. The first traced frame creates it with its
    /// size and shaders; later ones are appended. The request is cleared first, so one request
    /// records one frame.
    /// </summary>
    private void StartTracedFrame(int width, int height)
    {
        traceNext = false;
        if (openTrace == null)
        {
            openTrace = new DrawTrace(width, height, RaylibWindow.Multisampling != 0);
            openTrace.AddShader(lit.Id, Shaders.LitVertex, Shaders.LitFragment);
            // Loads the font if no text has been drawn yet, since the trace needs its shader too.
            font.Value.AddShaderTo(openTrace);
        }
        trace = openTrace;
        trace.BeginFrame();
        painter.Trace = trace;
        font.Value.Trace = trace;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        gpu.Dispose();
        // A font that was never used is not built just to be disposed.
        if (font.IsValueCreated)
        {
            font.Value.Dispose();
        }
        Rl.UnloadTexture(white);
        Rl.UnloadTexture(softDot);
        // UnloadMaterial would also free whatever texture was bound last; free the parts ourselves.
        Rl.UnloadShader(lit);
        // The map array came from LoadMaterialDefault, so it goes back through raylib's own
        // allocator.
        Rl.MemFree(material.Maps);
    }
}
