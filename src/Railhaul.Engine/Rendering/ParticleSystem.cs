using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// Particles born at a rate and in bursts from a cone, moved by their speed and gravity, drawn as tinted
/// sprite quads (squares without a sprite), in the object's space or left behind in the world.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, rotation;
        public Color32 color;
        public int slot;
    }

    static uint seedCounter = 0x9E3779B9;

    public readonly ParticleMain main = new();
    public readonly ParticleEmission emission = new();
    public readonly ParticleShape shape = new();
    public readonly ParticleOverLifetime overLifetime = new();
    public readonly ParticleTextureSheet textureSheet = new();
    public Sprite? sprite;

    Particle[] particles = new Particle[64];
    int count;
    float clock, emitDebt;
    float burstFrom;
    bool playing, emitting, paused, awoken;
    uint rng = seedCounter += 0x6D2B79F5;

    public int particleCount => count;
    public bool isPlaying => playing;
    /// <summary>Still producing particles (playing and inside its duration or looping).</summary>
    public bool isEmitting => playing && emitting;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => clock;

    protected override void OnRendererEnable()
    {
        if (!awoken && main.playOnAwake) Play();
        awoken = true;
    }

    /// <summary>Makes room for <paramref name="particles"/> alive at once (at most <c>maxParticles</c>), so a system
    /// whose rate swells later makes no garbage then.</summary>
    public void Reserve(int particles)
    {
        int n = Math.Min(particles, main.maxParticles);
        if (n > this.particles.Length) Array.Resize(ref this.particles, n);
    }

    /// <summary>Starts (or resumes after <see cref="Pause"/>) simulating and emitting.</summary>
    public void Play()
    {
        bool resume = paused;
        paused = false;
        if (resume || (playing && emitting)) { playing = true; return; }
        playing = emitting = true;
        clock = 0f;
        emitDebt = 0f;
        burstFrom = -1f;
    }

    /// <summary>Stops emitting; particles already alive finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
    }
    public void Clear() => count = 0;

    /// <summary>Births <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < n; i++) Spawn(m);
    }

    protected override void Update()
    {
        if (!playing) return;
        Simulate(Time.deltaTime);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var m = transform.localToWorldMatrix;
        if (emitting) EmitFor(dt, m);
        var gravity = new Vector2(0f, -9.81f * main.gravityModifier);
        if (main.simulationSpace == SimulationSpace.Local && gravity != Vector2.Zero)
            gravity = transform.InverseTransformDirection(gravity);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
        if (!emitting && count == 0) playing = false;
    }

    void EmitFor(float dt, in Matrix3x2 m)
    {
        clock += dt;
        if (emission.enabled && emission.rateOverTime > 0f)
        {
            emitDebt += emission.rateOverTime * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            for (int i = 0; i < n; i++) Spawn(m);
        }
        FireBursts(MathF.Min(clock, main.duration), m);
        if (clock >= main.duration)
        {
            if (main.loop)
            {
                clock -= main.duration;
                burstFrom = -1f;
                FireBursts(clock, m);
            }
            else emitting = false;
        }
    }

    /// <summary>Fires the bursts timed after the last check and up to <paramref name="until"/>.</summary>
    void FireBursts(float until, in Matrix3x2 m)
    {
        if (emission.enabled)
            foreach (var b in emission.bursts)
                if (b.time > burstFrom && b.time <= until)
                    for (int i = 0; i < b.count; i++) Spawn(m);
        burstFrom = until;
    }

    void Spawn(in Matrix3x2 m)
    {
        if (count >= main.maxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(main.maxParticles, particles.Length * 2));
        float half = shape.angle * MathF.PI / 180f;
        float a = MathF.PI / 2f + (Next() * 2f - 1f) * half;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var pos = new Vector2(Next() * 2f - 1f, 0f) * shape.radius;
        var vel = dir * main.startSpeed.Lerp(Next());
        if (main.simulationSpace == SimulationSpace.World)
        {
            pos = Vector2.Transform(pos, m);
            vel = Vector2.TransformNormal(vel, m);
        }
        int tiles = Math.Max(1, textureSheet.tilesX * textureSheet.tilesY);
        particles[count++] = new Particle
        {
            position = pos,
            velocity = vel,
            lifetime = MathF.Max(1e-3f, main.startLifetime.Lerp(Next())),
            size = main.startSize.Lerp(Next()),
            rotation = main.startRotation.Lerp(Next()),
            color = main.startColor.Lerp(Next()),
            slot = textureSheet.randomSlot ? (int)(Next() * tiles) % tiles : Math.Clamp(textureSheet.slot, 0, tiles - 1),
        };
    }

    /// <summary>A float in [0, 1) from the system's own generator, so effects never disturb the game's random sequence.</summary>
    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (count == 0) return;
        bool local = main.simulationSpace == SimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix3x2.Identity;
        var tex = sprite?.texture ?? Texture.White;
        var baseUv = sprite?.uv ?? new Rect(0.5f, 0.5f, 0f, 0f);
        int tx = Math.Max(1, textureSheet.tilesX), ty = Math.Max(1, textureSheet.tilesY);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float life = p.age / p.lifetime;
            float size = p.size * (overLifetime.sizeEnabled ? overLifetime.sizeStart + (overLifetime.sizeEnd - overLifetime.sizeStart) * life : 1f);
            Color color = p.color;
            if (overLifetime.colorEnabled) color *= Color.Lerp(overLifetime.colorStart, overLifetime.colorEnd, life);
            var uv = baseUv;
            if (textureSheet.enabled && sprite != null)
            {
                int slot = textureSheet.animateOverLifetime ? Math.Min((int)(life * tx * ty), tx * ty - 1) : p.slot;
                float w = baseUv.width / tx, h = baseUv.height / ty;
                uv = new Rect(baseUv.x + slot % tx * w, baseUv.y + slot / tx * h, w, h);
            }
            var center = local ? Vector2.Transform(p.position, m) : p.position;
            float r = p.rotation * MathF.PI / 180f, hs = size / 2f;
            var ax = new Vector2(MathF.Cos(r), MathF.Sin(r)) * hs;
            var ay = new Vector2(-ax.Y, ax.X);
            list.Quad(tex, center - ax + ay, center + ax + ay, center + ax - ay, center - ax - ay, uv, color);
        }
    }
}
