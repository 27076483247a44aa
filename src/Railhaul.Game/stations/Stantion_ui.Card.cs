/*
 * Fills the station card with the shown station and its two neighbours. FillCard starts from the
 * run's records (data, prevData, nextData), and Catalogue turns their id_data into a catalogue
 * record that supplies names, progress and cargo lists. The main card needs that record, while a
 * neighbour slot can fall back to the name in the run's record. UI references are optional, so
 * each is tested before use.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

public sealed partial class Stantion_ui
{
    /// <summary>The station card from the catalogue: name, picture, industry, development and neighbours.</summary>
    void FillCard()
    {
        var dm = Data_Manager ?? Data_manager.Instance;
        var st = Catalogue(dm, data);
        // Without a catalogue record the card's texts and pictures stay as they were; the
        // neighbour slots are still refreshed.
        if (st != null && dm != null)
        {
            float max = dm.Table.maxStantionProgress;
            if (Stantion_name != null) Stantion_name.text = st.getName().ToUpperInvariant();
            if (Stantion_desc != null) Stantion_desc.text = st.getDescription();
            if (Stantion_build != null) Stantion_build.sprite = st.progress >= max ? st.iconBuildNormal : st.iconBuildBroken;
            if (Stantion_fabric != null) Stantion_fabric.text = st.getFabricName();
            if (Stantion_resources_t != null) Stantion_resources_t.text = st.getResourcesName();
            if (Stantion_resources_percent_t != null) Stantion_resources_percent_t.text = Money(st.progress) + "/" + Money(max);
            // The slider gets a share from progress and maximum: 30 of 120 gives 0.25. The test
            // avoids dividing by a zero maximum.
            if (Stantion_resources_slider != null) Stantion_resources_slider.value = max > 0 ? st.progress / max : 0;
            ShowResourceIcon(dm, st);
        }
        var td = transferData ?? TransferData.Instance;
        if (td != null && td.AddMission_Data.isLoaded) AddMissionButtonInteractable(false);
        Neighbour(prevStantionGo, prevStantion_name, prevData, dm);
        Neighbour(nextStantionGo, nextStantion_name, nextData, dm);
    }

    static Stantion_data_sm? Catalogue(Data_manager? dm, Stantion_data? d) =>
        dm != null && d != null && d.id_data >= 0 && d.id_data < dm.Stantions.Count ? dm.Stantions[d.id_data] : null;

    /// <summary>The first exported cargo's icon (or the first imported one); none for the stations of region 1.</summary>
    void ShowResourceIcon(Data_manager dm, Stantion_data_sm st)
    {
        var parent = Stantion_resources_prefab_parent;
        if (parent == null) return;
        // Old icons go before the later returns, so a station with no usable cargo does not keep
        // the previous station's icon.
        Utils.removeAllChildren(parent);
        if (st.region == 1) return;
        int[] list = st.id_cargo_export.Length > 0 ? st.id_cargo_export : st.id_cargo_import;
        if (list.Length == 0 || list[0] < 0 || list[0] >= dm.Cargos.Count) return;
        var icon = dm.Cargos[list[0]].iconPrefab;
        if (icon == null) return;
        var go = GameObject.Instantiate(icon, parent);
        go.transform.localPosition = System.Numerics.Vector2.Zero;
    }

    void Neighbour(GameObject? slot, Railhaul.Engine.UI.Text? label, Stantion_data? d, Data_manager? dm)
    {
        if (slot == null) return;
        // A record with an empty id counts as no neighbour, and its slot is hidden.
        bool show = d != null && !string.IsNullOrEmpty(d.id);
        slot.SetActive(show);
        if (show && label != null) label.text = (Catalogue(dm, d)?.getName() ?? d!.name).ToUpperInvariant();
    }
}
