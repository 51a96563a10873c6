using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// The one UI font: a signed-distance atlas of a system font, crisp at every size, or raylib's built-in font
/// when no font file can be loaded. Text never fails: missing glyphs draw as '?'.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    private const int AtlasSize = 64;
    private const int Padding = 6;

    private readonly Font font;
    private readonly bool sdf;
    private readonly bool owned;
    private readonly Shader shader;
    private byte[] utf8 = new byte[256];

    private TextFont(Font font, bool sdf, bool owned, Shader shader)
    {
        this.font = font;
        this.sdf = sdf;
        this.owned = owned;
        this.shader = shader;
    }

    public string Description { get; private set; } = "";

    /// <summary>While set, every text drawn is also written to it, with the font's glyphs the first time.</summary>
    public DrawTrace? Trace { get; set; }

    public void AddShaderTo(DrawTrace trace)
    {
        if (sdf)
        {
            trace.AddShader(shader.Id, null, Shaders.SdfFragment);
        }
    }

    /// <summary>The font's glyphs as the CPU builds them (distance fields and their packed atlas), before any GL.</summary>
    internal sealed record Glyphs(string Path, nint Infos, nint Recs, RlImage Atlas, int Count);

    /// <summary>
    /// Starts building the system font's glyphs on a worker: the distance fields are the slow part of loading the
    /// font (about 0.4 s) and need no GL, so they can be made while the window and the engine come up; hand the
    /// task to <see cref="Load"/>. Raylib's log level is set for the launch first, since the worker turns it down
    /// while it works.
    /// </summary>
    public static Task<Glyphs?> Prepare()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        return Task.Run(() => FontFinder.Find() is { } path ? BuildGlyphs(path) : (Glyphs?)null);
    }

    /// <summary>The font, from glyphs <see cref="Prepare"/> started building, or built here.</summary>
    public static TextFont Load(Task<Glyphs?>? prepared = null)
    {
        var glyphs = prepared != null ? prepared.GetAwaiter().GetResult() : FontFinder.Find() is { } found ? BuildGlyphs(found) : null;
        if (glyphs != null)
        {
            var loaded = Upload(glyphs);
            if (loaded != null)
            {
                loaded.Description = glyphs.Path;
                return loaded;
            }
            Log.Warning($"Font {glyphs.Path} could not be loaded; using the built-in font");
        }
        else
        {
            Log.Warning("No system font found; using the built-in font");
        }
        return new TextFont(Rl.GetFontDefault(), sdf: false, owned: false, default) { Description = "built-in" };
    }

    // CPU only, so it may run on a worker thread.
    private static Glyphs BuildGlyphs(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return new Glyphs(path, 0, 0, default, 0);
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            // raylib warns of every glyph that stands taller than the atlas size once its distance-field margin is
            // added (capitals with accents above and tails below); they are packed and drawn whole all the same.
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            glyphs = Rl.LoadFontData(d, data.Length, AtlasSize, cps, codepoints.Length, FontType.Sdf);
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (glyphs == null)
        {
            return new Glyphs(path, 0, 0, default, 0);
        }
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        return new Glyphs(path, (nint)glyphs, (nint)recs, atlas, codepoints.Length);
    }

    // On the GL thread: the atlas to a texture, and the distance-field shader.
    private static TextFont? Upload(Glyphs glyphs)
    {
        if (glyphs.Infos == 0)
        {
            return null;
        }
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)glyphs.Infos,
            Recs = (Rectangle*)glyphs.Recs,
            Texture = Rl.LoadTextureFromImage(glyphs.Atlas),
        };
        Rl.UnloadImage(glyphs.Atlas);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var shader = Rl.LoadShaderFromMemory(null, Shaders.SdfFragment);
        if (!Rl.IsShaderValid(shader))
        {
            Rl.UnloadFont(font);
            return null;
        }
        return new TextFont(font, sdf: true, owned: true, shader);
    }

    /// <summary>Printable ASCII, Latin-1 letters, and the few symbols the game shows (stars, dashes, quotes, arrows).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2605, 0x2606, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2713, 0x2715, 0x00D7, 0x221E, 0x2665]);
        return [.. list];
    }

    /// <summary>Draws at a top-left position in raylib's y-down pixels.</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        if (text.Length == 0)
        {
            return;
        }
        Encode(text);
        if (sdf)
        {
            Rl.BeginShaderMode(shader);
            Trace?.ShaderMode(shader.Id);
        }
        fixed (byte* p = utf8)
        {
            Rl.DrawTextEx(font, (sbyte*)p, topLeft, size, Spacing(size), color);
        }
        Trace?.Text(TraceIndex(Trace), text, topLeft, size, Spacing(size), color);
        if (sdf)
        {
            Rl.EndShaderMode();
            Trace?.EndShaderMode();
        }
    }

    private int TraceIndex(DrawTrace trace)
    {
        if (trace.HasFont(font.Texture.Id, out int index))
        {
            return index;
        }
        var glyphs = new int[font.GlyphCount * 4];
        var boxes = new Rectangle[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            glyphs[(i * 4) + 0] = g.Value;
            glyphs[(i * 4) + 1] = g.OffsetX;
            glyphs[(i * 4) + 2] = g.OffsetY;
            glyphs[(i * 4) + 3] = g.AdvanceX;
            boxes[i] = font.Recs[i];
        }
        // The atlas is filtered as set at load: bilinear for the distance field, raylib's default for the built-in font.
        return trace.AddFont(font.Texture.Id, font.BaseSize, font.GlyphPadding, trace.Texture(font.Texture, sdf, clamp: false), glyphs, boxes);
    }

    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0)
        {
            return new Vector2(0f, size);
        }
        Encode(text);
        fixed (byte* p = utf8)
        {
            return Rl.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    private float Spacing(float size) => sdf ? 0f : size / 10f;

    private int Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return n;
    }

    public void Dispose()
    {
        if (owned)
        {
            Rl.UnloadFont(font);
            Rl.UnloadShader(shader);
        }
    }
}
