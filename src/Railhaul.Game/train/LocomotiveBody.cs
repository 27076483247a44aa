using System.Text.Json;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>How a catalogue locomotive is built: its look, sections, drive wheels and length.</summary>
public sealed class LocomotiveBody
{
    public int id_data;
    public string look = "steam";
    public int sections = 1;
    public bool useWaterTankInEngel;
    public bool isDubleTrain;
    /// <summary>The garage shows the double-power badge for this twin.</summary>
    public bool isShowX2Icon;
    public int driveWheels = 2;
    public float length = 8f;

    public bool steam => look != "diesel";

    static readonly JsonSerializerOptions options = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>Reads the body list; a missing or broken file gives an empty list and a clear log line.</summary>
    public static List<LocomotiveBody> Load(string path)
    {
        try
        {
            var list = JsonSerializer.Deserialize<List<LocomotiveBody>>(File.ReadAllText(path), options) ?? new();
            list.RemoveAll(b => b == null);
            foreach (var b in list)
            {
                b.driveWheels = Math.Clamp(b.driveWheels, 1, 8);
                b.length = Math.Clamp(float.IsFinite(b.length) ? b.length : 8f, 5f, 16f);
                b.sections = Math.Clamp(b.sections, 1, 2);
            }
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"Locomotive bodies not read from {path}: {e.Message}");
            return new();
        }
    }

    /// <summary>The body of locomotive <paramref name="id"/>, or a small steam engine when the list lacks it.</summary>
    public static LocomotiveBody For(IReadOnlyList<LocomotiveBody> list, int id)
    {
        foreach (var b in list)
            if (b.id_data == id) return b;
        return new LocomotiveBody { id_data = id };
    }
}
