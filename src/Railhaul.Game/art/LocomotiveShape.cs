using System.Numerics;

namespace Railhaul.Game.Art;

/// <summary>The measurements of one locomotive section, in metres from its centre at rail height, facing right.</summary>
public sealed class LocomotiveShape
{
    public readonly bool steam;
    public readonly float length;
    public readonly float wheelRadius;
    public readonly float[] wheelX;
    /// <summary>Whether the cab sits at the left end (a steam engine, or the rear section of a twin faces the other way).</summary>
    public readonly bool mirrored;

    public LocomotiveShape(bool steam, float length, int driveWheels, bool mirrored = false)
    {
        this.steam = steam;
        this.length = length;
        this.mirrored = mirrored;
        driveWheels = Math.Max(1, driveWheels);
        wheelRadius = steam ? Math.Clamp(0.5f + length * 0.012f, 0.5f, 0.65f) : 0.45f;
        wheelX = new float[driveWheels];
        float spacing = 2 * wheelRadius + (steam ? 0.12f : 0.18f);
        if (steam)
        {
            float centre = -0.04f * length;
            for (int i = 0; i < driveWheels; i++) wheelX[i] = centre + (i - (driveWheels - 1) / 2f) * spacing;
        }
        else
        {
            // Two bogies: the front one carries the odd wheel.
            int front = (driveWheels + 1) / 2, rear = driveWheels - front;
            float bogie = length / 2 - 1.9f;
            int k = 0;
            for (int i = 0; i < rear; i++) wheelX[k++] = -bogie + (i - (rear - 1) / 2f) * spacing;
            for (int i = 0; i < front; i++) wheelX[k++] = bogie + (i - (front - 1) / 2f) * spacing;
        }
        if (mirrored) for (int i = 0; i < wheelX.Length; i++) wheelX[i] = -wheelX[i];
    }

    public float deck => 2 * wheelRadius + (steam ? 0.05f : 0.1f);
    public float height => steam ? deck + 2.75f : deck + 2.85f;
    public float half => length / 2;
    /// <summary>Front of the section in its facing direction (+1 right, −1 left).</summary>
    public float facing => mirrored ? -1 : 1;

    public Vector2 chimney => steam ? new(facing * (half - 0.85f), deck + 2.2f) : new(-facing * 0.6f, deck + 2.95f);
    public Vector2 headlight => steam ? new(facing * (half - 0.45f), deck + 1.85f) : new(facing * (half - 0.55f), deck + 2.2f);
    public Vector2 cylinder => steam ? new(facing * (half - 1.55f), wheelRadius + 0.15f) : Vector2.Zero;
    /// <summary>Height of every coupling and buffer above the rail, the same on locomotives and wagons.</summary>
    public const float CouplingHeight = 1.1f;
    public float bufferY => CouplingHeight;
}
