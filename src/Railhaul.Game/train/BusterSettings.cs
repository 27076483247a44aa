/*
 * Holds the tuning of the three boosters and checks it when it is read. Load reads the content
 * file, runs Errors on the result and returns it only if the list is empty; otherwise it logs the
 * errors and returns fresh defaults. The position of a record in Busters_list is its id in
 * Busters, so the order is part of the data.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>The three boosters (sand, water, engine, in that order) and the sound factors, from content/train/boosters.json.</summary>
public sealed class BusterSettings
{
    public const string File = "train/boosters.json";
    public static readonly string[] DialNames = { "speed", "temperature", "fuel", "water", "sand" };
    public static readonly string[] SliderNames = { "", "water", "sand" };

    /// <summary>Factors on the engine-power sound's pitch and volume ranges while a booster with sound runs.</summary>
    public float kPitch = 1.25f, kVolume = 1.2f;
    public Buster[] Busters_list = Defaults();

    /// <summary>
    /// Makes new records at each call, so settings objects do not share boosters.
    /// </summary>
    public static Buster[] Defaults() => new[]
    {
        new Buster { Name = "Sand", Friction = 2, WheelDamage = 0.2f, Time = 45, infinitySand = true, dials = new[] { "sand" }, Slider = "sand" },
        new Buster { Name = "Water", kCost = 0.8f, K_temperature_water = 3, Time = 60, infinityWater = true, dials = new[] { "water", "temperature" }, Slider = "water" },
        new Buster { Name = "Engine", kCost = 1.5f, Speed = 1.25f, Power = 1.4f, WheelDamage = 2, Time = 30, infinityFuel = true, dials = new[] { "speed", "fuel" }, SliderF = true, Sound = true },
    };

    /// <summary>The file over the defaults; a file that breaks a rule is reported line by line and the defaults are used.</summary>
    public static BusterSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Booster settings", () => new BusterSettings());
        var errors = s.Errors();
        if (errors.Count == 0) return s;
        foreach (var e in errors) Log.Error("Бустеры: " + e);
        // One broken rule drops the whole file, including its valid values.
        return new BusterSettings();
    }

    public List<string> Errors()
    {
        var errors = new List<string>();
        // The pattern also fails for a null list, which the loop below then treats as empty.
        if (Busters_list is not { Length: 3 }) errors.Add("нужно ровно три бустера (песок, вода, двигатель)");
        // Written as a negated test so that NaN is refused too; NaN <= 0 would be false and let it
        // through.
        if (!(kPitch > 0) || !(kVolume > 0)) errors.Add("kPitch и kVolume должны быть больше 0");
        foreach (var b in Busters_list ?? Array.Empty<Buster>())
        {
            if (b == null)
            {
                errors.Add("пустая запись бустера");
                continue;
            }
            if (!(b.Time > 0)) errors.Add(b.Name + ": Time должно быть больше 0");
            if (!(b.kCost >= 0) || !(b.Speed > 0) || !(b.Power > 0) || !(b.Friction >= 0) || !(b.WheelDamage >= 0) || !(b.K_temperature_water > 0))
                errors.Add(b.Name + ": множители вне допустимых значений");
            foreach (var d in b.dials ?? Array.Empty<string>())
                if (!DialNames.Contains(d)) errors.Add(b.Name + ": неизвестный прибор " + d);
            // A null name counts as the empty one, which stands for no switch.
            if (!SliderNames.Contains(b.Slider ?? "")) errors.Add(b.Name + ": неизвестный переключатель " + b.Slider);
        }
        return errors;
    }
}
