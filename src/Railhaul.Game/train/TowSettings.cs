using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>The tow service's tuning, from content/train/tow.json.</summary>
public sealed class TowSettings
{
    public const string File = "train/tow.json";

    /// <summary>Catalogue locomotive the tow locomotive is built from.</summary>
    public int towLocomotive;
    /// <summary>The tow locomotive's service livery, so it is told from the player's own.</summary>
    public Color paint = new(0.93f, 0.6f, 0.16f, 1);
    /// <summary>Distance ahead of the stranded locomotive beyond which the tow locomotive is placed.</summary>
    public float minDistToTrain = 30;
    /// <summary>Height over the rails at which the tow locomotive's spawn point is put down.</summary>
    public float spawnLift = 0.5f;
    /// <summary>Distance ahead at which the automatic stops of the tow aim.</summary>
    public float stopAhead = 100;
    /// <summary>Stiffness and damping of the coupling to the tow locomotive.</summary>
    public float couplingFrequency = 25, couplingDamping = 0.8f;
    /// <summary>The tow button's nudge: delay range, punch size and time, punches per nudge, nudges per scene.</summary>
    public Vector2 TimeBetweenNotify = new(1, 3);
    public Vector2 Scale = new(0.25f, 0.25f);
    public float ScaleTime = 1;
    public int Count = 2, AllCount = 2;

    public static TowSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Tow settings", () => new TowSettings());
        var errors = s.Errors();
        if (errors.Count == 0) return s;
        foreach (var e in errors) Log.Error("Эвакуатор: " + e);
        return new TowSettings();
    }

    public List<string> Errors()
    {
        var errors = new List<string>();
        if (towLocomotive < 0) errors.Add("towLocomotive не может быть отрицательным");
        if (!(minDistToTrain > 0) || !(stopAhead > 0)) errors.Add("minDistToTrain и stopAhead должны быть больше 0");
        if (!(couplingFrequency > 0) || couplingDamping is < 0 or > 1) errors.Add("сцепка: частота больше 0, демпфирование от 0 до 1");
        if (!(TimeBetweenNotify.X >= 0) || TimeBetweenNotify.Y < TimeBetweenNotify.X) errors.Add("TimeBetweenNotify: от меньшего к большему, не меньше 0");
        if (!(ScaleTime > 0) || Count < 0 || AllCount < 0) errors.Add("подсказка: ScaleTime больше 0, Count и AllCount не меньше 0");
        return errors;
    }
}
