using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

/// <summary>
/// The landscape change inside a tunnel: when the locomotive passes, the region it is heading into (the next
/// one going right, the previous one reversing) gets its scenery, fog, temperature and weather.
/// </summary>
public sealed class Parallax_trigger_switcher : Component
{
    public const string TrainTag = "Train_body";

    public Gen_set_region_container? next_region;
    public Gen_set_region_container? prev_region;
    public List<IParallaxLayer> paralaxs = new();

    Train_controller? train;
    Region_type type;
    Gen_set_region_container? region;
    IWeatherController? W;
    IStationFog? fog;

    /// <summary>The region the last pass switched to.</summary>
    public Gen_set_region_container? current => region;

    protected override void OnTriggerEnter2D(Collider2D other) => Pass(other);
    protected override void OnTriggerExit2D(Collider2D other) => Pass(other);

    void Pass(Collider2D other)
    {
        if (!other.CompareTag(TrainTag)) return;
        var rb = other.attachedRigidbody;
        if (rb == null) return;
        var loco = rb.GetComponent<Train_controller>() ?? rb.transform.parent?.gameObject.GetComponent<Train_controller>() ?? Train_controller.Instance;
        if (loco != null) TrainPassed(loco, rb.velocity.X);
    }

    /// <summary>A locomotive passed at <paramref name="velocityX"/>: reversing brings back the region it came from.</summary>
    public void TrainPassed(Train_controller loco, float velocityX)
    {
        if (loco.isTow) return;
        train = loco;
        Switch(velocityX < 0 ? prev_region : next_region);
    }

    /// <summary>Makes <paramref name="to"/> the landscape in view.</summary>
    public void Switch(Gen_set_region_container? to)
    {
        if (to == null) return;
        region = to;
        type = to.type;
        // Found at the first pass, not when the track is laid: a search of the scene per tunnel grows with the route.
        W ??= GameObject.FindObjectOfType<IWeatherController>(true);
        fog ??= GameObject.FindObjectOfType<IStationFog>(true);
        foreach (var layer in paralaxs)
        {
            bool on = layer.region_Type == type;
            layer.gameObject.SetActive(on);
            if (on && layer.GetMaterial() is { } m) fog?.setFog(m);
        }
        var t = train ?? Train_controller.Instance;
        if (t != null) t.filter.TempWather = to.Tempereture;
        if (W == null) return;
        W.WeatherSettings = to.WeatherSettings;
        W.Init(null);
    }
}
