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
    private static readonly Color ShadowTint = Color.FromHex("#2E3552");

    private readonly GpuResources gpu = new();
    private readonly TextFont font;
    private readonly RaylibPainter painter;
    private readonly ImmediateGui gui;
    private readonly RenderList list = new();
    private readonly Shader lit;
    private readonly RlMaterial material;
    private readonly RlTexture white;
    private readonly RlTexture softDot;
    private readonly int locLightDir, locLightColor, locAmbient, locSkyTop, locSkyBottom, locViewPos, locEmission, locMode, locTime, locWaterDeep, locWaterShallow, locFogColor;
    private readonly ScreenshotTaker screenshots;
    private bool inFrame;
    private bool shown;
    private bool disposed;

    public RaylibRenderBackend(string? screenshotDirectory)
    {
        font = TextFont.Load();
        Log.Info($"Text font: {font.Description}");
        painter = new RaylibPainter(gpu, font);
        gui = new ImmediateGui(painter);
        screenshots = new ScreenshotTaker(screenshotDirectory);

        lit = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Rl.IsShaderValid(lit))
        {
            throw new InvalidOperationException("The lit shader did not compile on this GPU (OpenGL 3.3 is needed)");
        }
        locLightDir = Rl.GetShaderLocation(lit, "lightDir");
        locLightColor = Rl.GetShaderLocation(lit, "lightColor");
        locAmbient = Rl.GetShaderLocation(lit, "ambientStrength");
        locSkyTop = Rl.GetShaderLocation(lit, "skyTop");
        locSkyBottom = Rl.GetShaderLocation(lit, "skyBottom");
        locViewPos = Rl.GetShaderLocation(lit, "viewPos");
        locEmission = Rl.GetShaderLocation(lit, "emission");
        locMode = Rl.GetShaderLocation(lit, "mode");
        locTime = Rl.GetShaderLocation(lit, "time");
        locWaterDeep = Rl.GetShaderLocation(lit, "waterDeep");
        locWaterShallow = Rl.GetShaderLocation(lit, "waterShallow");
        locFogColor = Rl.GetShaderLocation(lit, "fogColor");
        material = Rl.LoadMaterialDefault();
        material.Shader = lit;

        var whiteImage = Rl.GenImageColor(4, 4, new RlColor(255, 255, 255, 255));
        white = Rl.LoadTextureFromImage(whiteImage);
        Rl.UnloadImage(whiteImage);
        var dot = Rl.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(softDot, TextureFilter.Bilinear);
        Rl.SetTextureWrap(softDot, TextureWrap.Clamp);
    }

    public void RenderFrame()
    {
        if (RenderWorld.Current is not { } world)
        {
            return;
        }
        gpu.Collect();
        Rl.BeginDrawing();
        inFrame = true;
        int w = Rl.GetScreenWidth();
        int h = Rl.GetScreenHeight();
        Rl.ClearBackground(Convert.ToRl(Sky.Bottom));
        world.SortCameras();
        bool drewScreen = false;
        for (int i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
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
            Rl.DrawRectangleGradientV(0, 0, w, h, Convert.ToRl(Sky.Top), Convert.ToRl(Sky.Bottom));
        }
        painter.SurfaceHeight = h;
        UiRenderer.DrawCanvases(painter);
        Lifecycle.Current?.DrawInterfaces(gui);
        painter.EndFrame();
        screenshots.BeforeEndDrawing(w, h);
        inFrame = false;
        Rl.EndDrawing();
        if (!shown)
        {
            // The window opens hidden, so the first thing the player sees is a drawn frame rather than a black one.
            shown = true;
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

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
        DrawCamera(targetWorld, camera, target.Width, target.Height);
        Rl.EndTextureMode();
        target.GpuNewer = true;
        target.Version++;
    }

    public void ReadBack(RenderTexture target) => gpu.ReadBack(target);

    private void DrawCamera(RenderWorld world, Camera camera, int surfaceWidth, int surfaceHeight)
    {
        list.Build(world, camera);
        var px = camera.PixelRect;
        int x = (int)MathF.Round(px.X);
        int y = (int)MathF.Round(px.Y);
        int pw = Math.Max(1, (int)MathF.Round(px.Width));
        int ph = Math.Max(1, (int)MathF.Round(px.Height));
        int topY = surfaceHeight - y - ph;

        Rl.BeginScissorMode(x, topY, pw, ph);
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                Rl.ClearBackground(Convert.ToRl(list.SkyBottom));
                Rl.DrawRectangleGradientV(x, topY, pw, ph, Convert.ToRl(list.SkyTop), Convert.ToRl(list.SkyBottom));
                break;
            case CameraClearMode.SolidColor:
                Rl.ClearBackground(Convert.ToRl(camera.BackgroundColor));
                break;
            case CameraClearMode.DepthOnly:
                break;
        }
        Rlgl.DrawRenderBatchActive();

        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, pw, ph);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix * Convert.DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // The mirror into OpenGL flips the winding, so the faces to cull are the "front" ones.
        Rlgl.SetCullFace(0);

        SetFrameUniforms(camera);
        DrawMeshes();
        Rlgl.DisableDepthMask();
        DrawShadows();
        DrawSprites(camera);
        DrawParticles(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, surfaceWidth, surfaceHeight);

        DrawWorldText(camera, surfaceHeight);
        Rl.EndScissorMode();
    }

    private void SetFrameUniforms(Camera camera)
    {
        SetVec3(locLightDir, list.LightDirection);
        SetVec3(locLightColor, Convert.Rgb(list.LightColor));
        SetFloat(locAmbient, list.AmbientIntensity);
        SetVec3(locSkyTop, Convert.Rgb(list.SkyTop));
        SetVec3(locSkyBottom, Convert.Rgb(list.SkyBottom));
        SetVec3(locViewPos, list.CameraPosition);
        SetFloat(locTime, GameTime.Time);
        SetVec3(locFogColor, Convert.Rgb(camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : list.SkyBottom));
    }

    private void DrawMeshes()
    {
        var meshes = list.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var d = meshes[i];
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
            var tex = d.Material?.MainTexture is { IsDisposed: false } t ? gpu.Texture(t) : white;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRl(color);
            if (color.A < 0.999f)
            {
                Rlgl.DisableDepthMask();
            }
            Rl.DrawMesh(gpu.Mesh(d.Mesh), material, Matrix4x4.Transpose(d.Model));
            if (color.A < 0.999f)
            {
                Rlgl.EnableDepthMask();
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
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var c = Convert.ToRl(ShadowTint.WithAlpha(s.Opacity));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Slightly above the ground so it never fights the floor's depth.
            float yy = s.Position.Y + 0.01f;
            float r = s.Radius;
            Corner(0f, 0f, s.Position.X - r, yy, s.Position.Z - r);
            Corner(0f, 1f, s.Position.X - r, yy, s.Position.Z + r);
            Corner(1f, 1f, s.Position.X + r, yy, s.Position.Z + r);
            Corner(1f, 0f, s.Position.X + r, yy, s.Position.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
            float v0 = 1f - (r.Y / th), v1 = 1f - (r.YMax / th);
            var c = Convert.ToRl(s.Color);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(u0, v0, Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), s.Model));
            Corner(u0, v1, Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), s.Model));
            Corner(u1, v1, Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), s.Model));
            Corner(u1, v0, Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), s.Model));
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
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
        for (int pass = 0; pass < 2; pass++)
        {
            var shape = pass == 0 ? ParticleShape.Square : ParticleShape.Round;
            Rlgl.SetTexture(shape == ParticleShape.Round ? softDot.Id : white.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                if (p.Shape != shape)
                {
                    continue;
                }
                float half = p.Size * (shape == ParticleShape.Round ? 0.75f : 0.5f);
                float a = p.Rotation * MathX.Deg2Rad;
                float cs = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
                var ax = (right * cs) + (up * sn);
                var ay = (up * cs) - (right * sn);
                if (shape == ParticleShape.Square)
                {
                    // Confetti tumbles: squash one side as it turns.
                    ay *= 0.55f + (0.45f * MathF.Abs(MathF.Sin(a * 1.7f)));
                }
                var c = Convert.ToRl(p.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(0f, 0f, p.Position - ax - ay);
                Corner(0f, 1f, p.Position - ax + ay);
                Corner(1f, 1f, p.Position + ax + ay);
                Corner(1f, 0f, p.Position + ax - ay);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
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
            if (s.Z <= camera.NearClipPlane)
            {
                continue;
            }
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

    private static void Corner(float u, float v, Vector3 p) => Corner(u, v, p.X, p.Y, p.Z);

    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    private void SetVec3(int loc, Vector3 v) => Rl.SetShaderValue(lit, loc, v, ShaderUniformDataType.Vec3);

    private void SetFloat(int loc, float v) => Rl.SetShaderValue(lit, loc, v, ShaderUniformDataType.Float);

    private void SetInt(int loc, int v) => Rl.SetShaderValue(lit, loc, v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        gpu.Dispose();
        font.Dispose();
        Rl.UnloadTexture(white);
        Rl.UnloadTexture(softDot);
        // UnloadMaterial would also free whatever texture was bound last; free the parts ourselves.
        Rl.UnloadShader(lit);
        Rl.MemFree(material.Maps);
    }
}
