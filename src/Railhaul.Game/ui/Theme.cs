using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// The colours of the game's interface, shell, station screens and cab in one place. <see cref="Apply"/> gives
/// the engine's stock widgets the same look, so a plain engine button sits well beside ours.
/// </summary>
public static class Theme
{
    // ---- interface ----
    public static readonly Color Panel = new(0.08f, 0.10f, 0.14f, 0.82f);
    public static readonly Color PanelRaised = new(0.16f, 0.19f, 0.25f, 0.92f);
    /// <summary>A window over the game (pause, station card): nearly opaque.</summary>
    public static readonly Color Window = new(0.08f, 0.10f, 0.14f, 0.96f);
    public static readonly Color Card = new(0.12f, 0.15f, 0.2f, 0.96f);
    public static readonly Color Track = new(0.22f, 0.25f, 0.31f, 1f);
    /// <summary>A sunken well inside a panel (a slot, a status pill).</summary>
    public static readonly Color Well = new(0, 0, 0, 0.22f);
    public static readonly Color Sheen = new(1, 1, 1, 0.06f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.62f, 0.66f, 0.72f, 1f);
    /// <summary>Dark type on a coloured face.</summary>
    public static readonly Color Ink = Color.Hex("#1B1F24");

    /// <summary>The type colour that reads on a button face: dark ink on light faces, light text on dark ones.</summary>
    public static Color LabelOn(Color face) => face.r * 0.299f + face.g * 0.587f + face.b * 0.114f > 0.5f ? Ink : Text;
    public static readonly Color Accent = Color.Hex("#F2A33A");
    public static readonly Color Selection = Color.Hex("#F2A33A66");
    /// <summary>The ring around the focused control: light, so it reads on the accent face too.</summary>
    public static readonly Color Focus = Color.Hex("#FFF3C4");
    public static readonly Color Dim = new(0, 0, 0, 0.55f);
    public static readonly Color DimDeep = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly Color Good = Color.Hex("#4FAE6A");
    public static readonly Color Bad = Color.Hex("#D9534F");
    /// <summary>The note that says why a control is off.</summary>
    public static readonly Color Note = Color.Hex("#2A2F38F2");

    // ---- currencies ----
    public static readonly Color Silver = Color.Hex("#D8DEE6");
    public static readonly Color Gold = Color.Hex("#F2C94C");
    public static readonly Color Blueprint = Color.Hex("#5AB0F0");

    // ---- shell (splash, loader) ----
    public static readonly Color SkyTop = Color.Hex("#1C2B44");
    public static readonly Color SkyLow = Color.Hex("#3D5A80");
    public static readonly Color HillFar = Color.Hex("#4E6E8E");
    public static readonly Color HillNear = Color.Hex("#2F4A5E");
    public static readonly Color Rail = Color.Hex("#B8C2CC");
    public static readonly Color Sleeper = Color.Hex("#5A4030");
    public static readonly Color TrackBed = Color.Hex("#23303B");

    // ---- station screens ----
    /// <summary>The strip of grass under the station's picture.</summary>
    public static readonly Color Meadow = Color.Hex("#4F6E3F");

    // ---- cab ----
    public static readonly Color Throttle = Color.Hex("#5CC16A");
    public static readonly Color Brake = Color.Hex("#E2553F");
    public static readonly Color Cold = Color.Hex("#4FA3E0");
    public static readonly Color Normal = Color.Hex("#5CC16A");
    public static readonly Color Warm = Color.Hex("#F2C94C");
    public static readonly Color Hot = Color.Hex("#E2553F");
    public static readonly Color DialFace = Color.Hex("#1A1F27");
    public static readonly Color DialRim = Color.Hex("#3A4250");
    public static readonly Color DialTick = Color.Hex("#A9B1BD");
    public static readonly Color Needle = Color.Hex("#F2A33A");
    public static readonly Color Water = Color.Hex("#4FA3E0");
    public static readonly Color Sand = Color.Hex("#E0B565");
    public static readonly Color Fuel = Color.Hex("#C9853A");
    public static readonly Color AlarmGlass = Color.Hex("#FF4A36");
    public static readonly Color NormGlass = Color.Hex("#3E5A3F");
    public static readonly Color Steel = Color.Hex("#C9CED6");
    public static readonly Color SteelLight = Color.Hex("#D5DAE2");
    public static readonly Color KnobShine = Color.Hex("#FFD08A");
    public static readonly Color SwitchFace = Color.Hex("#39414F");

    /// <summary>Gives the engine's stock widgets the game's colours; called once at start-up.</summary>
    public static void Apply()
    {
        UITheme.panel = Panel;
        UITheme.panelRaised = PanelRaised;
        UITheme.track = Track;
        UITheme.text = Text;
        UITheme.textDim = TextDim;
        UITheme.accent = Accent;
        UITheme.selection = Selection;
        UITheme.focus = Focus;
    }
}
