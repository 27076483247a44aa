/*
 * Compares the frame time of the engine with that of a plain raylib loop drawing an equivalent
 * picture in the same window. Run starts a virtual display, opens the window through RaylibBackend
 * and builds the scene, then in each round times OurFrame followed by BareLoop.Frame. BareLoop
 * keeps its own texture, font and particle state, but takes places, counts and texts from
 * RenderOverheadScene. The window must be open before BareLoop is built and until it is disposed,
 * because its textures live in that window's graphics context.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Numerics;
using System.Text;
using Railhaul.Engine.Hosting;
using Railhaul.Engine.Raylib;
using Railhaul.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Railhaul.Engine.Core;

namespace Railhaul.Bench;

/// <summary>
/// Our frame (runtime tick, render system, draw-list replay) against a bare raylib loop that draws the same
/// sprites, texts and particles with raylib's own calls, in one window under a private Xvfb.
/// </summary>
public sealed unsafe partial class RenderOverhead : IBenchmark
{
    public string Name => "render-overhead";
    public string Description => "frame time of 2000 sprites, 200 texts, 3 particle systems vs a bare raylib loop; bytes allocated per frame";

    const int Frames = 300, Rounds = 3, Warmup = 60;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public void Run(BenchReport report)
    {
        // Displays of its own, clear of those a concurrent visual test run takes.
        using var display = new VirtualDisplay(first: 141);
        // Without a display the benchmark reports why and returns normally; spaces become
        // underscores so the reason stays one token in the report line.
        if (display.Name == null)
        {
            report.Line(("skipped", (display.SkipReason ?? "no display").Replace(' ', '_')));
            return;
        }
        // GLFW reads the C environment, which .NET does not update on Unix.
        setenv("DISPLAY", display.Name, 1);
        var data = Directory.CreateTempSubdirectory("railhaul-bench-");
        Application.persistentDataPath = data.FullName;
        // The frame cap and vertical sync are dropped before the window opens, since waiting for
        // either would hide the drawing cost.
        Application.targetFrameRate = 0;
        Window.vSync = false;

        // Using declarations unwind in reverse, so the runtime goes before the display, and the
        // finally block closes the window before both.
        using var runtime = new Runtime();
        var backend = new RaylibBackend();
        backend.Open(new HostOptions { width = 1280, height = 720 }, runtime);
        try
        {
            var atlas = RenderOverheadScene.Atlas();
            var font = FontLibrary.ForLanguage("en");
            RenderOverheadScene.Build(atlas, font);
            var bare = new BareLoop(atlas, font);

            double ours = double.MaxValue, raw = double.MaxValue;
            long allocated = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // Warm-up is repeated in each round because the other loop has just been running.
                for (int i = 0; i < Warmup; i++) OurFrame(runtime, backend);
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < Frames; i++) OurFrame(runtime, backend);
                // The best round is kept for time, while the allocation figure is that of the last
                // round.
                ours = Math.Min(ours, sw.Elapsed.TotalMilliseconds / Frames);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                for (int i = 0; i < Warmup; i++) bare.Frame();
                sw.Restart();
                for (int i = 0; i < Frames; i++) bare.Frame();
                raw = Math.Min(raw, sw.Elapsed.TotalMilliseconds / Frames);
            }
            var list = RenderSystem.Of(runtime).drawList;
            report.Line(("ours_ms", ours), ("bare_ms", raw), ("ratio", ours / raw), ("bytes_per_frame", allocated / Frames),
                ("batches", list.Batches.Length), ("triangles", list.triangleCount), ("particles", bare.particleCount), ("display", display.Name));
            bare.Dispose();
        }
        finally
        {
            backend.Dispose();
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The backend supplies the time step, the runtime advances by it, and EndFrame then presents
    /// the result; the order matters because the tick prepares what is drawn.
    /// </summary>
    static void OurFrame(Runtime runtime, RaylibBackend backend)
    {
        float dt = backend.BeginFrame();
        runtime.Tick(dt);
        backend.EndFrame(runtime);
    }

    /// <summary>The same picture with raylib alone: DrawTexturePro per sprite and particle, DrawTextEx per text.</summary>
    sealed class BareLoop : IDisposable
    {
        readonly Texture2D atlas;
        readonly Raylib_cs.Font font;
        readonly Rectangle[] spriteSource = new Rectangle[4];
        readonly Rectangle puff;
        /// <summary>
        /// NUL-terminated UTF-8 in native memory, encoded once so that Frame passes bare pointers
        /// without converting strings. This class owns the blocks and frees them in Dispose.
        /// </summary>
        readonly byte*[] texts = new byte*[RenderOverheadScene.Texts];
        /// <summary>
        /// Live particles fill indices 0 to count - 1 of these parallel arrays, so an entry must be
        /// moved in all three together.
        /// </summary>
        readonly Vector2[] pPos = new Vector2[4096], pVel = new Vector2[4096];
        readonly float[] pAge = new float[4096];
        /// <summary>
        /// Pixels per metre: 720 / 11.25 = 64, which must agree with the camera size set in
        /// RenderOverheadScene.Build.
        /// </summary>
        readonly float ppu = 720f / (2 * 5.625f);
        int count;
        /// <summary>
        /// Particles owed but not yet emitted, including the fraction carried between frames.
        /// </summary>
        float debt;
        /// <summary>
        /// The seed must not be zero, because xorshift would then return zero for ever.
        /// </summary>
        uint rng = 12345;

        public int particleCount => count;

        public BareLoop(TextureAtlas engineAtlas, Railhaul.Engine.Rendering.Font engineFont)
        {
            var tex = engineAtlas.texture!;
            // The pin is needed just for the upload; raylib copies the pixels to the graphics card
            // before the call returns.
            fixed (byte* p = tex.pixels)
            {
                var img = new Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                atlas = RL.LoadTextureFromImage(img);
            }
            RL.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Bilinear);
            for (int k = 0; k < 4; k++) spriteSource[k] = ToRect(engineAtlas["s" + k].rect);
            puff = ToRect(engineAtlas["puff"].rect);
            // Raylib loads basic ASCII glyphs unless given a list, so the distinct characters of
            // the texts are passed to include the Cyrillic ones.
            var codepoints = Enumerable.Range(0, RenderOverheadScene.Texts).SelectMany(i => RenderOverheadScene.TextOf(i)).Distinct().Select(c => (int)c).ToArray();
            font = RL.LoadFontEx(engineFont.primary!.path, (int)RenderOverheadScene.TextSize, codepoints, codepoints.Length);
            for (int i = 0; i < texts.Length; i++)
            {
                var bytes = Encoding.UTF8.GetBytes(RenderOverheadScene.TextOf(i) + "\0");
                texts[i] = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(texts[i], bytes.Length));
            }
        }

        static Rectangle ToRect(Railhaul.Engine.Rendering.Rect r) => new(r.x, r.y, r.width, r.height);

        /// <summary>
        /// World origin maps to the centre of the 1280 × 720 window and y is flipped: (1, 1)
        /// becomes (704, 296).
        /// </summary>
        Vector2 ToScreen(Vector2 w) => new(640 + w.X * ppu, 360 - w.Y * ppu);

        /// <summary>
        /// One xorshift step; the top 24 bits divided by 2^24 give a value from 0 up to but not
        /// including 1.
        /// </summary>
        float Next()
        {
            rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
            return (rng >> 8) * (1f / 16777216f);
        }

        public void Frame()
        {
            float dt = RL.GetFrameTime();
            Simulate(dt);
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
            var white = new Raylib_cs.Color(255, 255, 255, 255);
            for (int i = 0; i < RenderOverheadScene.Sprites; i++)
            {
                var (p, r) = RenderOverheadScene.SpritePlace(i);
                var src = spriteSource[i % 4];
                var s = ToScreen(p);
                // The atlas uses 100 pixels per metre, so a 24-pixel source is drawn 24 / 100 × 64
                // = 15.36 pixels wide.
                float w = src.Width / 100f * ppu, h = src.Height / 100f * ppu;
                // The half-size origin centres the sprite and makes it turn about its middle. The
                // angle is negated because raylib turns clockwise on a screen whose y points down.
                RL.DrawTexturePro(atlas, src, new Rectangle(s.X, s.Y, w, h), new Vector2(w / 2, h / 2), -r, white);
            }
            float size = 0.3f * ppu;
            for (int i = 0; i < count; i++)
            {
                var s = ToScreen(pPos[i]);
                RL.DrawTexturePro(atlas, puff, new Rectangle(s.X, s.Y, size, size), new Vector2(size / 2, size / 2), 0f, white);
            }
            for (int i = 0; i < texts.Length; i++)
                RL.DrawTextEx(font, (sbyte*)texts[i], RenderOverheadScene.TextPlace(i), RenderOverheadScene.TextSize, 0f, white);
            RL.EndDrawing();
        }

        void Simulate(float dt)
        {
            debt += RenderOverheadScene.ParticlesPerSecond * RenderOverheadScene.Systems * dt;
            // With dt 0.004 the debt grows by 300 × 0.004 = 1.2, so one particle is emitted and
            // 0.2 carried over. A full array stops emission and leaves the debt standing.
            for (; debt >= 1f && count < pPos.Length; debt -= 1f)
            {
                // Directions spread up to 20 degrees either side of straight up.
                float a = MathF.PI / 2 + (Next() * 2 - 1) * 20f * MathF.PI / 180f;
                pPos[count] = RenderOverheadScene.EmitterPlace(count % RenderOverheadScene.Systems) + new Vector2((Next() * 2 - 1) * 0.1f, 0);
                pVel[count] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.5f;
                // The count rises last, since the lines above use it as the index of the new
                // particle.
                pAge[count++] = 0f;
            }
            for (int i = 0; i < count;)
            {
                pAge[i] += dt;
                if (pAge[i] >= RenderOverheadScene.ParticleLifetime)
                {
                    count--;
                    // The last live particle fills the gap and i stays put, so the moved one, not
                    // yet aged this frame, is handled next. If i was already the last, it is
                    // copied onto itself and the loop ends.
                    pPos[i] = pPos[count]; pVel[i] = pVel[count]; pAge[i] = pAge[count];
                    continue;
                }
                pPos[i] += pVel[i] * dt;
                i++;
            }
        }

        /// <summary>
        /// Call once, while the window is still open: the texture and font need its context, and
        /// the text pointers are not cleared after being freed.
        /// </summary>
        public void Dispose()
        {
            RL.UnloadTexture(atlas);
            RL.UnloadFont(font);
            foreach (var t in texts) System.Runtime.InteropServices.NativeMemory.Free(t);
        }
    }
}
