/*
 * Runs the crane's per-frame picture and sound, while the physics step in the other half of the
 * class does the moving. Update reads the body's position and velocity, the commanded vector and
 * the active flag, and changes none of them. It places the trolley and cable, then runs the stream
 * loops and the motor sound, and last turns the wheels.
 */
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

public sealed partial class Manipulator
{
    protected override void Update()
    {
        if (body == null) return;
        var p = transform.position;
        if (horizontal != null)
        {
            horizontal.position = new System.Numerics.Vector2(p.X, horizontal.position.Y);
            if (cable != null)
            {
                // The cable is centred between its ends and scaled to their distance: trolley at 7
                // and crane at 5.8 give ends 6.7 and 6.2, centre 6.45, length 0.5. The 0.01 floor
                // keeps the scale positive when the ends meet or cross.
                float top = horizontal.position.Y - 0.3f, bottom = transform.position.Y + 0.4f;
                cable.position = new System.Numerics.Vector2(transform.position.X, (top + bottom) / 2);
                cable.localScale = new System.Numerics.Vector2(1, MathF.Max(0.01f, top - bottom));
            }
        }
        float volume = SoundVolume();
        bool waiting = Train_Car_Manager != null && Train_Car_Manager.isWaitCargo;
        Loop(BulkSound, waiting && active && Bulk_go is { activeSelf: true } && volume > 0, volume);
        Loop(LiquidSound, waiting && active && Liquid_go is { activeSelf: true } && volume > 0, volume);

        var v = body.velocity;
        // Compared with the squared speed, so anything up to 0.01 units per second counts as
        // standing still.
        bool moving = v.LengthSquared() > 1e-4f;
        if (MoveSound != null)
        {
            if (Time.timeScale == 0)
            {
                if (MoveSound.isPlaying) MoveSound.Pause();
            }
            else if (moving && volume > 0)
            {
                if (!MoveSound.isPlaying) MoveSound.Play();
                float speed = v.LengthSquared();
                // Squared speed is matched against the squared top speed, which saves a root; half
                // speed therefore stands at a quarter of the range.
                MoveSound.volume = volume * Utils.remap(0, maxValue * maxValue, VolumeMoveSound.X, VolumeMoveSound.Y, speed);
                MoveSound.pitch = Utils.remap(0, maxValue * maxValue, PitchMoveSound.X, PitchMoveSound.Y, speed);
            }
            else if (MoveSound.isPlaying)
            {
                MoveSound.Pause();
            }
        }
        if (vector.X != 0 && !isLock && wheels_radius > 0)
        {
            float turn = vector.X / (wheels_radius * -MathF.PI);
            foreach (var w in Wheels) w.localRotation += turn;
        }
    }

    static void Loop(AudioSource? source, bool on, float volume)
    {
        if (source == null) return;
        if (on)
        {
            source.volume = volume;
            if (!source.isPlaying) source.Play();
        }
        else if (source.isPlaying)
        {
            source.Stop();
        }
    }

    /// <summary>
    /// Gives full volume while no player data exists, and zero when sound is switched off, which
    /// callers treat as silence.
    /// </summary>
    static float SoundVolume()
    {
        var player = Data_manager.Instance?.Player;
        return player == null ? 1 : player.SoundOn ? player.SoundVolume : 0;
    }
}
