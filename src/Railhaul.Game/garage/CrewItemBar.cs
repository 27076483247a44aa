/*
 * Keeps one member's bar in step with the crew record. Start subscribes Draw to the skin and
 * progress events and draws once; OnDestroy takes the subscriptions back. Type and the widgets
 * must be set before Start runs.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>A crew member's bar in the garage: portrait, role and skill; redrawn whenever a skin, wear or skill changes.</summary>
public sealed class CrewItemBar : Component
{
    public GameObject? typeDriver, typeMechanic;
    public Image? Avatar;
    public TwoPartBar? Progress;
    public Crew_type Type;
    Data_manager? data;

    protected override void Start()
    {
        var dm = Data_manager.Instance;
        if (!dm.Exists()) return;
        data = dm;
        CrewPortraitArt.ConfigureInto(dm!.Crew);
        dm.Crew.onChangeSkin += Draw;
        dm.Crew.onProgresChange += Draw;
        Draw();
    }

    protected override void OnDestroy()
    {
        // Null means Start found no manager and subscribed to nothing. The stored reference
        // ensures the handlers leave the same object they joined.
        if (data == null) return;
        data.Crew.onChangeSkin -= Draw;
        data.Crew.onProgresChange -= Draw;
    }

    public void Draw()
    {
        var m = data?.Crew.getPersone(Type);
        if (m == null) return;
        typeDriver?.SetActive(Type == Crew_type.Driver);
        typeMechanic?.SetActive(Type == Crew_type.Mechanic);
        if (Avatar != null)
        {
            Avatar.sprite = m.getAvatar();
            // White shows the portrait in its own colours; without one, the grey fills the empty
            // square.
            Avatar.color = Avatar.sprite != null ? Color.white : new Color(0.35f, 0.38f, 0.45f);
        }
        // The record counts 0 to 100 and the bar 0 to 1: a skill of 50 gives 0.5 and the text
        // "50%".
        Progress?.setData(m.Progress / 100f, CrewTexts.Skill(m.Progress));
    }
}
