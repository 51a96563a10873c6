using Raylib_cs;
using EngineMesh = Limber.Engine.Mesh;
using EngineTexture = Limber.Engine.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Limber.Engine.Backends.Raylib;

/// <summary>GPU copies of engine meshes, textures and render targets, made on first use on the window's thread.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<EngineMesh, RlMesh> meshes = [];
    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version)> textures = [];
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = [];
    private readonly List<EngineTexture> deadTextures = [];
    private readonly List<RenderTexture> deadTargets = [];
    private readonly Dictionary<uint, (bool Bilinear, bool Clamp)> sampling = [];

    public RlMesh Mesh(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var m))
        {
            return m;
        }
        m = Upload(mesh);
        meshes[mesh] = m;
        return m;
    }

    private static RlMesh Upload(EngineMesh source)
    {
        int n = source.Vertices.Length;
        if (n > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh {source.Name} has {n} vertices; at most {ushort.MaxValue} can be drawn");
        }
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = source.Triangles.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Rl.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            var nn = source.Normals[i];
            var uv = source.Uvs[i];
            m.Vertices[(i * 3) + 0] = v.X;
            m.Vertices[(i * 3) + 1] = v.Y;
            m.Vertices[(i * 3) + 2] = v.Z;
            m.Normals[(i * 3) + 0] = nn.X;
            m.Normals[(i * 3) + 1] = nn.Y;
            m.Normals[(i * 3) + 2] = nn.Z;
            m.TexCoords[(i * 2) + 0] = uv.X;
            // Textures are uploaded top row first, so v runs down.
            m.TexCoords[(i * 2) + 1] = 1f - uv.Y;
        }
        for (int i = 0; i < source.Triangles.Length; i++)
        {
            m.Indices[i] = (ushort)source.Triangles[i];
        }
        Rl.UploadMesh(ref m, false);
        return m;
    }

    public RlTexture Texture(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Texture;
            }
            var top = TopDown(texture);
            Rl.UpdateTexture(entry.Texture, top);
            Rl.MemFree(top);
            textures[texture] = (entry.Texture, texture.Version);
            return entry.Texture;
        }
        var pixels = TopDown(texture);
        var format = texture.BytesPerPixel == 3 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8;
        var image = new RlImage { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
        var t = Rl.LoadTextureFromImage(image);
        Rl.MemFree(pixels);
        SetSampling(t, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear, TextureWrap.Clamp);
        textures[texture] = (t, texture.Version);
        return t;
    }

    /// <summary>Sets how a texture is sampled and keeps it, so a trace of the draws can say (GL cannot be asked).</summary>
    public void SetSampling(RlTexture texture, TextureFilter filter, TextureWrap wrap)
    {
        Rl.SetTextureFilter(texture, filter);
        Rl.SetTextureWrap(texture, wrap);
        sampling[texture.Id] = (filter != TextureFilter.Point, wrap == TextureWrap.Clamp);
    }

    /// <summary>The trace's index of a texture, with its sampling as set here (raylib's default otherwise).</summary>
    public int TraceIndex(DrawTrace trace, RlTexture texture)
    {
        var (bilinear, clamp) = sampling.GetValueOrDefault(texture.Id);
        return trace.Texture(texture, bilinear, clamp);
    }

    /// <summary>The trace's index of a mesh, its vertex arrays copied in when first drawn.</summary>
    public static int TraceIndex(DrawTrace trace, RlMesh mesh)
    {
        if (trace.HasMesh(mesh.VaoId, out int index))
        {
            return index;
        }
        return trace.AddMesh(mesh.VaoId,
            new ReadOnlySpan<float>(mesh.Vertices, mesh.VertexCount * 3).ToArray(),
            new ReadOnlySpan<float>(mesh.Normals, mesh.VertexCount * 3).ToArray(),
            new ReadOnlySpan<float>(mesh.TexCoords, mesh.VertexCount * 2).ToArray(),
            new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray());
    }

    /// <summary>Reads back the pixels of every texture the trace drew from (top row first, as raylib uploads them).</summary>
    public static void FillTracePixels(DrawTrace trace)
    {
        foreach (var t in trace.TexturesWithoutPixels().ToList())
        {
            var image = Rl.LoadImageFromTexture(t);
            bool grayAlpha = image.Format == PixelFormat.UncompressedGrayAlpha;
            if (!grayAlpha && image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            trace.SetPixels(t.Id, new ReadOnlySpan<byte>(image.Data, t.Width * t.Height * (grayAlpha ? 2 : 4)).ToArray(), grayAlpha);
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Raylib wants the top row first; engine textures keep the bottom row first. The flipped copy lives only
    /// for the upload (the caller frees it), so no texture is held a third time after it.
    /// </summary>
    private static byte* TopDown(EngineTexture texture)
    {
        int rowBytes = texture.Width * texture.BytesPerPixel;
        var flipped = (byte*)Rl.MemAlloc((uint)(rowBytes * texture.Height));
        var src = texture.RawPixels;
        for (int y = 0; y < texture.Height; y++)
        {
            src.Slice(y * rowBytes, rowBytes).CopyTo(new Span<byte>(flipped + ((texture.Height - 1 - y) * rowBytes), rowBytes));
        }
        return flipped;
    }

    public RenderTexture2D Target(RenderTexture target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            rt = Rl.LoadRenderTexture(target.Width, target.Height);
            SetSampling(rt.Texture, TextureFilter.Bilinear, TextureWrap.Clamp);
            targets[target] = rt;
        }
        return rt;
    }

    /// <summary>The GPU target of a render texture a camera has drawn into, if any.</summary>
    public RenderTexture2D? TryTarget(RenderTexture target) => targets.TryGetValue(target, out var rt) ? rt : null;

    /// <summary>Copies a target's pixels into its CPU buffer; GL rows come bottom-up, as engine textures keep them.</summary>
    public void ReadBack(RenderTexture target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            return;
        }
        var image = Rl.LoadImageFromTexture(rt.Texture);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        new ReadOnlySpan<byte>(image.Data, target.Width * target.Height * 4).CopyTo(target.CpuPixels);
        Rl.UnloadImage(image);
    }

    /// <summary>Frees the GPU copies of disposed textures and targets.</summary>
    public void Collect()
    {
        foreach (var (t, e) in textures)
        {
            if (t.IsDisposed)
            {
                sampling.Remove(e.Texture.Id);
                Rl.UnloadTexture(e.Texture);
                deadTextures.Add(t);
            }
        }
        foreach (var t in deadTextures)
        {
            textures.Remove(t);
        }
        deadTextures.Clear();
        foreach (var (t, rt) in targets)
        {
            if (t.IsDisposed)
            {
                sampling.Remove(rt.Texture.Id);
                Rl.UnloadRenderTexture(rt);
                deadTargets.Add(t);
            }
        }
        foreach (var t in deadTargets)
        {
            targets.Remove(t);
        }
        deadTargets.Clear();
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values)
        {
            Rl.UnloadMesh(m);
        }
        foreach (var e in textures.Values)
        {
            Rl.UnloadTexture(e.Texture);
        }
        foreach (var rt in targets.Values)
        {
            Rl.UnloadRenderTexture(rt);
        }
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }
}
