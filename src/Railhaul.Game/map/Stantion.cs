using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Tweening;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>
/// One station node of the map: its key and record index, its region, its neighbours (followed only in the
/// direction they are listed), its pictures and its label group, and the marker state of the route shown.
/// </summary>
public class Stantion : Component
{
    public string NameStantion = "";
    public string description = "";
    public float progressBuild;
    public SpriteRenderer? Build;
    public SpriteRenderer? StantionCircle;
    public Color NormalColor = Color.white;
    /// <summary>The map region the station belongs to; a closed one hides it from routes and selection.</summary>
    public Region? region;
    /// <summary>The region whose landscape the track generator uses around this station.</summary>
    public Region? region_Type;
    public int upgrade_level = 1, permission_level = 1, Employer;
    public Stantion_type type = Stantion_type.bulk;
    public string id = "";
    public int id_data;
    public List<Stantion> stantion_connected = new();
    public bool Drawing_connection;
    /// <summary>The label group: name, development bar and marker, drawn by the map's label layer.</summary>
    public GameObject? canvas;
    public SpriteRenderer? icon;
    public Sprite? comerceIcon, nonComerceIcon, normalIcon;
    /// <summary>Marker state: 0 normal, 1 on a commercial route, 2 on a non-commercial route.</summary>
    public int state;
    public int StantionToHere;
    public Stantion? prev;
    public float AllDistance;
    public float AminPercentScale = 0.5f;
    public float Duration = 0.1f;
    public List<Transform> transformForAmination = new();
    public List<Vector2> oldScale = new();
    /// <summary>Development bar value 0 … 1 and its fill colour, shown in the label group.</summary>
    public float labelFill;
    public Color labelFillColor = Color.white;

    Stantion_manager? manager;
    readonly List<Tween> pulses = new();

    public Vector2 position => transform.position;
    public bool isOpen => region == null || region.isActive;

    protected override void Awake()
    {
        manager = GameObject.FindObjectOfType<Stantion_manager>();
        AllDistance = 0;
        prev = this;
        if (StantionCircle != null) NormalColor = StantionCircle.color;
        oldScale.Clear();
        foreach (var t in transformForAmination) oldScale.Add(t.localScale);
    }

    public int getMineId() => id_data;

    /// <summary>The route record of this station, with the factory name from the catalogue.</summary>
    public Stantion_data GetStantion_Data()
    {
        var d = new Stantion_data { name = NameStantion, description = description, id = id, type = type, id_data = id_data };
        var dm = Data_manager.Instance;
        if (dm != null && id_data >= 0 && id_data < dm.Stantions.Count) d.FabricName = dm.Stantions[id_data].FabricName;
        return d;
    }

    /// <summary>The selection pulse: every part shrinks and grows back.</summary>
    public void Animation()
    {
        foreach (var p in pulses)
        {
            p.Complete();
        }
        pulses.Clear();
        for (int i = 0; i < transformForAmination.Count && i < oldScale.Count; i++)
        {
            var part = transformForAmination[i];
            var scale = oldScale[i];
            part.localScale = scale;
            var seq = Tweens.Sequence();
            seq.Append(part.TweenScale(scale * AminPercentScale, Duration));
            seq.Append(part.TweenScale(scale, Duration));
            pulses.Add(seq);
        }
    }

    /// <summary>Shows the marker picture of the current <see cref="state"/>.</summary>
    public void ShowStateIcon()
    {
        if (icon == null) return;
        icon.sprite = state switch { 1 => comerceIcon, 2 => nonComerceIcon, _ => normalIcon };
    }

    /// <summary>The building picture of the station's equipment, developed or not.</summary>
    public void ShowBuilding(bool built)
    {
        if (Build != null) Build.sprite = MapArt.Building(type, built);
    }

    public void SetLabelShown(bool shown) => canvas?.SetActive(shown);
    public bool isLabelShown => canvas != null && canvas.activeSelf;
}
