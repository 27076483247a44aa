using Railhaul.Engine.Physics;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

/// <summary>
/// The trigger area in front of a station. When the locomotive enters it shows the station and decides what
/// the stop means for the run: a loading stop at the main mission's start, a finishing stop at the last
/// station, or the offer of the additional mission. Leaving it closes the menu, which saves.
/// </summary>
public sealed partial class Stantion_gp_zone : Component
{
    public const string TrainTag = "Train_body";
    /// <summary>Travel after which a tow locomotive that entered from the left is released.</summary>
    public const float TowReleaseDistance = 50f;

    public Stantion_ui? UI;
    public IRouteBar? Map_Track_Slider;
    public GameObject? UI_GO;
    public Stantion_data? data, next_data, prev_data;

    TD_cheker? transferData_cheker;
    TransferData? transferData;
    Data_manager? data_Manager;
    Train_controller? Train;
    /// <summary>Tow locomotives already released here: each of their colliders enters the zone.</summary>
    readonly HashSet<Train_controller> released = new();
    bool trainInside;

    protected override void Awake()
    {
        PrepareStops();
        transferData_cheker = TD_cheker.Instance;
        if (transferData_cheker?.transferData != null || TransferData.Instance.Exists()) init();
        else if (transferData_cheker != null) transferData_cheker.Init += _ => init();
        else init();
    }

    void init()
    {
        data_Manager = Data_manager.Instance;
        transferData = TransferData.Instance.Exists() ? TransferData.Instance : null;
        FindSceneParts();
    }

    /// <summary>The menu, the route bar and the locomotive can appear after the zone (the track is laid first).</summary>
    void FindSceneParts()
    {
        if (!UI.Exists()) UI = GameObject.FindObjectOfType<Stantion_ui>(true);
        if (UI != null) UI_GO ??= UI.UI_GO;
        Map_Track_Slider ??= GameObject.FindObjectOfType<IRouteBar>(true);
        if (!Train.Exists()) Train = Train_controller.Instance;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        FindSceneParts();
        var rb = other.attachedRigidbody;
        if (rb == null) return;
        ReleaseTow(rb);
        if (IsLocomotiveBody(other)) Arrive();
    }

    /// <summary>
    /// A locomotive already inside when it became ready (it is settled onto the rails before it runs) is
    /// taken as arriving at its first step of being ready.
    /// </summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (trainInside || other.attachedRigidbody == null) return;
        FindSceneParts();
        if (IsLocomotiveBody(other)) Arrive();
    }

    void Arrive()
    {
        trainInside = true;
        // Looking ahead: the front-most target, whichever car the player was watching.
        Train!.RightCam(null, true);
        ShowStation();
        if (data == null || transferData == null) return;
        var td = transferData;
        if (td.Mission_Data.start == data.id_data && MainCargoPending(td))
        {
            LoadingStop();
            return;
        }
        if (next_data == null)
        {
            FinishingStop();
            return;
        }
        OfferAdditionalMission(td);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        FindSceneParts();
        if (!IsLocomotiveBody(other)) return;
        trainInside = false;
        Log.Info("Вы ВЫшли из зоны станции");
        UI?.OpenCloseMenu(0);
        UI_GO?.SetActive(false);
        Map_Track_Slider?.hideEnterStantionPanle();
    }

    /// <summary>A tow locomotive coming in from the left is uncoupled a little further on.</summary>
    void ReleaseTow(Rigidbody2D rb)
    {
        if (rb.position.X >= transform.position.X) return;
        var tow = rb.transform.parent?.gameObject.GetComponent<Train_controller>() ?? rb.GetComponent<Train_controller>();
        if (tow == null || !tow.isTow || !released.Add(tow)) return;
        Log.Info("Расцепка " + tow.name);
        var service = GameObject.FindObjectOfType<ITowService>();
        if (service != null) service.ButtonDeactive = true;
        tow.CallbackForDist(TowReleaseDistance, () => GameObject.FindObjectOfType<ITowService>()?.DisconectAndAway(false));
    }

    /// <summary>Only the running locomotive's main body counts: wagons, cargo and the tow do not.</summary>
    bool IsLocomotiveBody(Collider2D other)
    {
        var t = Train;
        return other.CompareTag(TrainTag) && t != null && t.isInit && other.attachedRigidbody != null
            && other.attachedRigidbody == t.Train_rb && !t.isTow;
    }

    void ShowStation()
    {
        var ui = UI;
        if (ui != null && ui.Train == null) ui.Train = Train;
        if (data != null) Map_Track_Slider?.showEnterStantionPanel(data.num, AnnouncedName());
        UI_GO?.SetActive(true);
        if (ui == null) return;
        ui.AddMissionButtonInteractable(false);
        ui.data = data;
        ui.prevData = prev_data;
        ui.nextData = next_data;
        ui.zone = this;
    }

    // The announced name is looked up and upper-cased when the station is laid, and again only when the
    // station, the catalogue or the language has changed since: an arrival then makes no text.
    string announcedName = "";
    Stantion_data? announcedFor;
    Data_manager? announcedFrom;
    string? announcedLanguage;

    /// <summary>The station's name as the route bar announces it on arrival.</summary>
    public string AnnouncedName()
    {
        if (data == null) return "";
        string language = Localizer.CurrentLanguageCode;
        if (!ReferenceEquals(data, announcedFor) || !ReferenceEquals(data_Manager, announcedFrom) || !ReferenceEquals(language, announcedLanguage))
        {
            announcedName = StationName(data).ToUpperInvariant();
            announcedFor = data;
            announcedFrom = data_Manager;
            announcedLanguage = language;
        }
        return announcedName;
    }

    /// <summary>The catalogue station's localised name, or the route record's own.</summary>
    string StationName(Stantion_data d)
    {
        var st = data_Manager?.Stantions;
        return st != null && d.id_data >= 0 && d.id_data < st.Count ? st[d.id_data].getName() : d.name;
    }

    /// <summary>
    /// The main cargo is still to be put on the train. The first station marks it loaded before the crane
    /// scene runs, so a loaded mark with no main-mission wagon in the train (the crane skipped for a video,
    /// or a restart from that checkpoint) still means the wagons have to be made.
    /// </summary>
    static bool MainCargoPending(TransferData td) =>
        !td.Mission_Data.isLoaded || !td.TrainCars.Exists(c => !c.isAddmission);
}
