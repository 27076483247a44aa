/*
 * Turns a finished draw list into rlgl calls. Play walks the passes in order, binds a pass's
 * render target when it has one, and gives each batch to PlayBatch, which sets scissor, shader and
 * texture and streams the vertices. GpuResources supplies the GPU textures, targets and shaders
 * and may upload them on the way. rlgl only queues vertices, so state changes have to be placed
 * around the points where that queue is flushed.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Railhaul.Engine.Raylib;

/// <summary>Replays a draw list through rlgl: one textured triangle run per batch, passes into their targets.</summary>
internal sealed unsafe class DrawListPlayer
{
    const int Chunk = 1536; // vertices handed to rlgl between batch-limit checks (a multiple of 6)
    readonly GpuResources gpu;

    public DrawListPlayer(GpuResources gpu) => this.gpu = gpu;

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Play(DrawList list)
    {
        var vertices = list.Vertices;
        var batches = list.Batches;
        // Vertices queued earlier are drawn now, while culling still has the setting they were
        // queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var pass in list.Passes)
        {
            bool toTexture = pass.target != null;
            if (toTexture) RL.BeginTextureMode(gpu.Target(pass.target!));
            if (pass.clear) RL.ClearBackground(ToRaylib(pass.clearColor));
            for (int i = pass.firstBatch; i < pass.firstBatch + pass.batchCount; i++)
                PlayBatch(batches[i], vertices);
            // Draws what is still queued while this pass's target is bound and culling is off.
            Rlgl.DrawRenderBatchActive();
            if (toTexture) RL.EndTextureMode();
        }
        Rlgl.EnableBackfaceCulling();
    }

    void PlayBatch(in DrawBatch b, ReadOnlySpan<DrawVertex> vertices)
    {
        if (b.vertexCount == 0) return;
        if (b.clipped)
        {
            // An empty clip hides the whole batch; leaving here keeps scissor begin and end
            // paired.
            if (b.clip.width <= 0 || b.clip.height <= 0) return;
            RL.BeginScissorMode(b.clip.x, b.clip.y, b.clip.width, b.clip.height);
        }
        // False also when the shader failed to compile: the batch is then drawn with the default
        // shader.
        bool shaded = b.material != null && BeginMaterial(b.material, b);
        var tex = gpu.Texture(b.texture);
        // Render targets are stored bottom row first, so V is mirrored: 0.25 samples at 0.75.
        bool flipV = b.texture.isRenderTarget;
        int end = b.firstVertex + b.vertexCount;
        // Chunks hold whole triangles, so none is split: 3600 vertices go as 1536, 1536 and 528.
        for (int start = b.firstVertex; start < end; start += Chunk)
        {
            int stop = Math.Min(end, start + Chunk);
            Rlgl.CheckRenderBatchLimit(stop - start);
            // A texture change opens a new rlgl draw that keeps the previous draw's mode, and rlBegin resets the
            // texture when it changes the mode: so texture, mode, texture.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(tex.Id);
            for (int v = start; v < stop; v++)
            {
                ref readonly var vx = ref vertices[v];
                Rlgl.Color4ub(vx.color.r, vx.color.g, vx.color.b, vx.color.a);
                Rlgl.TexCoord2f(vx.uv.X, flipV ? 1f - vx.uv.Y : vx.uv.Y);
                Rlgl.Vertex2f(vx.position.X, vx.position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // Leaving the shader flushes the batch while its own uniforms are set; the next batch may
        // give the same shader other values.
        if (shaded) RL.EndShaderMode();
        if (b.clipped) RL.EndScissorMode();
    }

    bool BeginMaterial(Railhaul.Engine.Rendering.Material m, in DrawBatch b)
    {
        var s = gpu.Shader(m.shader);
        if (!s.valid) return false;
        RL.BeginShaderMode(s.gpu);
        foreach (var kv in m.floats)
        {
            float f = kv.Value;
            SetUniform(s, kv.Key, &f, ShaderUniformDataType.Float);
        }
        foreach (var kv in m.colors)
        {
            var c = new Vector4(kv.Value.r, kv.Value.g, kv.Value.b, kv.Value.a);
            SetUniform(s, kv.Key, &c, ShaderUniformDataType.Vec4);
        }
        foreach (var kv in m.textures)
        {
            int loc = s.Location(kv.Key);
            if (loc >= 0) RL.SetShaderValueTexture(s.gpu, loc, gpu.Texture(kv.Value));
        }
        var r = b.region;
        // The region is mirrored like the UVs: y 0.1 with height 0.3 ends at 0.4, so it starts at
        // 0.6.
        var region = b.texture.isRenderTarget ? new Vector4(r.x, 1f - r.yMax, r.width, r.height) : new Vector4(r.x, r.y, r.width, r.height);
        // A region without size stands for the whole texture.
        if (r.width == 0 && r.height == 0) region = new Vector4(0, 0, 1, 1);
        SetUniform(s, "_Region", &region, ShaderUniformDataType.Vec4);
        return true;
    }

    static void SetUniform(GpuResources.CompiledShader s, string name, void* value, ShaderUniformDataType type)
    {
        int loc = s.Location(name);
        if (loc >= 0) RL.SetShaderValue(s.gpu, loc, value, type);
    }

    internal static Raylib_cs.Color ToRaylib(Railhaul.Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
