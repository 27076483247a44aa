/*
 * Creates GPU copies on demand and hands them to the drawing code. Texture and Target look the
 * engine object up in a weak table and build the copy on a miss; Texture also resends changed rows
 * when the version has moved on. A second list pairs each copy with a weak reference to its owner,
 * because the table loses the entry once the owner is collected and Sweep still needs the handle
 * to unload it. Shaders are held strongly until Dispose. The calls need the window's graphics
 * context, so Dispose must come before the window closes.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Railhaul.Engine.Rendering.Texture;
using EngineRenderTexture = Railhaul.Engine.Rendering.RenderTexture;
using EngineShader = Railhaul.Engine.Rendering.Shader;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures, render targets and shaders, uploaded on first use and on change. The
/// copies are held weakly: once the game lets go of a texture (an atlas of an unloaded scene), its GPU copy
/// is freed at the next sweep.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    sealed class Uploaded
    {
        public Texture2D gpu;
        /// <summary>
        /// The engine texture's version at the last upload; a different number there means the copy
        /// is stale.
        /// </summary>
        public int version;
    }

    internal sealed class CompiledShader
    {
        public Raylib_cs.Shader gpu;
        public readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
        public bool valid;

        /// <summary>
        /// Asks raylib once per name and remembers the answer, including -1 for a uniform the
        /// shader lacks.
        /// </summary>
        public int Location(string uniform)
        {
            if (!locations.TryGetValue(uniform, out int loc)) locations[uniform] = loc = RL.GetShaderLocation(gpu, uniform);
            return loc;
        }
    }

    sealed class TargetCopy
    {
        public RenderTexture2D gpu;
    }

    readonly ConditionalWeakTable<EngineTexture, Uploaded> textures = new();
    readonly ConditionalWeakTable<EngineRenderTexture, TargetCopy> targets = new();
    /// <summary>
    /// The list holds the copy strongly, so a copy must not refer back to its engine texture: that
    /// would keep the owner alive and Sweep would never free it.
    /// </summary>
    readonly List<(WeakReference<EngineTexture> owner, Uploaded copy)> liveTextures = new();
    readonly List<(WeakReference<EngineRenderTexture> owner, TargetCopy copy)> liveTargets = new();
    readonly Dictionary<EngineShader, CompiledShader> shaders = new();

    /// <summary>The GPU texture for an engine texture, uploading changed rows first.</summary>
    public Texture2D Texture(EngineTexture t)
    {
        // A render texture is sampled through its target's colour texture; no pixels are uploaded
        // for it.
        if (t is EngineRenderTexture rt) return Target(rt).Texture;
        if (!textures.TryGetValue(t, out var up))
        {
            up = new Uploaded();
            textures.Add(t, up);
            liveTextures.Add((new WeakReference<EngineTexture>(t), up));
            if (t.marksEveryChange)
            {
                // Only the marked rows hold anything; the rest of the copy is not sampled until marked and sent.
                up.gpu.Id = Rlgl.LoadTexture(null, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
                var (top, bottom) = t.TakeChangedRows();
                if (bottom > top) Upload(up.gpu.Id, t, top, bottom);
            }
            else
            {
                fixed (byte* p = t.pixels) up.gpu.Id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
                // The whole image has just been sent, so the pending rows are taken and dropped
                // rather than left for the next upload.
                t.TakeChangedRows();
            }
            // LoadTexture returns only an id; the other fields are filled by hand for the raylib
            // calls that take the struct.
            up.gpu.Width = t.width;
            up.gpu.Height = t.height;
            up.gpu.Mipmaps = 1;
            up.gpu.Format = PixelFormat.UncompressedR8G8B8A8;
            RL.SetTextureFilter(up.gpu, t.filter == Railhaul.Engine.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            RL.SetTextureWrap(up.gpu, TextureWrap.Clamp);
            up.version = t.version;
        }
        else if (up.version != t.version)
        {
            // The range excludes bottom: 12 and 20 send eight rows, and equal values send nothing.
            var (top, bottom) = t.TakeChangedRows();
            if (bottom > top) Upload(up.gpu.Id, t, top, bottom);
            up.version = t.version;
        }
        return up.gpu;
    }

    static void Upload(uint id, EngineTexture t, int top, int bottom)
    {
        // Full rows at four bytes a pixel: with width 256 and top 10 the data starts 10240 bytes
        // in. The array stays pinned during the call.
        fixed (byte* p = t.pixels)
            Rlgl.UpdateTexture(id, 0, top, t.width, bottom - top, PixelFormat.UncompressedR8G8B8A8, p + top * t.width * 4);
    }

    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var target))
        {
            target = new TargetCopy { gpu = RL.LoadRenderTexture(rt.width, rt.height) };
            RL.SetTextureFilter(target.gpu.Texture, Raylib_cs.TextureFilter.Bilinear);
            targets.Add(rt, target);
            liveTargets.Add((new WeakReference<EngineRenderTexture>(rt), target));
        }
        return target.gpu;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void Sweep()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = liveTextures.Count - 1; i >= 0; i--)
            if (!liveTextures[i].owner.TryGetTarget(out _))
            {
                RL.UnloadTexture(liveTextures[i].copy.gpu);
                liveTextures.RemoveAt(i);
            }
        for (int i = liveTargets.Count - 1; i >= 0; i--)
            if (!liveTargets[i].owner.TryGetTarget(out _))
            {
                RL.UnloadRenderTexture(liveTargets[i].copy.gpu);
                liveTargets.RemoveAt(i);
            }
    }

    /// <summary>
    /// A failed shader is cached too, so it is compiled and reported only once.
    /// </summary>
    public CompiledShader Shader(EngineShader s)
    {
        if (shaders.TryGetValue(s, out var c)) return c;
        // A null vertex source selects raylib's default vertex shader.
        c = new CompiledShader { gpu = RL.LoadShaderFromMemory(null, s.fragmentSource) };
        // raylib falls back to its default shader when compiling fails, so that id counts as a
        // failure as well.
        c.valid = RL.IsShaderValid(c.gpu) && c.gpu.Id != Rlgl.GetShaderIdDefault();
        if (!c.valid) Log.Error($"Shader '{s.name}' did not compile; its materials draw without it");
        return shaders[s] = c;
    }

    public void Dispose()
    {
        foreach (var (_, copy) in liveTextures) RL.UnloadTexture(copy.gpu);
        foreach (var (_, copy) in liveTargets) RL.UnloadRenderTexture(copy.gpu);
        liveTextures.Clear();
        liveTargets.Clear();
        // An invalid entry may hold raylib's shared default shader, which is not ours to unload.
        foreach (var s in shaders.Values)
            if (s.valid) RL.UnloadShader(s.gpu);
        textures.Clear();
        targets.Clear();
        shaders.Clear();
    }
}
