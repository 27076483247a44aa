/*
 * Turns the train's world X into progress along a bar whose zero is the first station. setSlider
 * fixes that offset, stores the stations relative to it and places the markers; the Follow
 * coroutine then moves the slider, advances NextStantion, clears passed flags and decides whether
 * the arrival panel shows. The show and hide calls for a station only record or cancel an
 * announcement, and the panel itself waits until the train is nearly at rest.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Map;

/// <summary>
/// The driving scene's route bar across the top: the train's progress from the first station to the last,
/// a marker for every station between with the flags of the missions that start there, and the arrival
/// panel of a station the train is standing at, on the side of the bar with room for it.
/// </summary>
public sealed class Map_track_slider : Component, IRouteBar
{
    public const int CanvasOrder = 5;

    /// <summary>One station on the bar: its place, its record and its marker.</summary>
    public sealed class Stantion_dist
    {
        public float dist;
        public Stantion_data data = new();
        public Map_slider_stantion? flag;
    }

    public Slider? slider;
    public RectTransform? FillRect;
    public GameObject? Enter_stantion_panel_toRight, Enter_stantion_panel_toLeft;
    public Text? NameStantion_toRight_text, NameStantion_toLeft_text;
    public Transform? Train;
    public Func<RectTransform, Map_slider_stantion>? stantion_image;
    public RectTransform? parent_dots;
    public List<float> stantions = new();
    public List<Stantion_dist> stantions_data = new();
    /// <summary>
    /// Added to a marker's distance to find where its flags go out: at -50 a marker at 500 is
    /// cleared once the train passes 450.
    /// </summary>
    public float dist_flag_off = -50;
    public int NextStantion, CurrentStantion;
    public float StartPos;
    public int countUpdate = 1;
    public int StartNum { get; set; }

    bool announced;
    float offset;
    int lastNum = -1;
    string lastName = "";

    protected override void Start() => StartCoroutine(Follow());

    public void setTrain(Transform body) => Train = body;

    public void setSlider(float width, List<float> st, List<Stantion_data> st_datas)
    {
        // Station positions are kept relative to the first one. For stations at 100, 600 and 1100
        // with width 1100 the offset is 100, the span 1000, and the middle marker sits at half the
        // fill's width.
        offset = st.Count >= 2 ? st[0] : 0;
        stantions.Clear();
        foreach (float x in st) stantions.Add(x - offset);
        float span = width - offset;
        if (slider != null)
        {
            slider.minValue = 0;
            slider.maxValue = span;
        }
        var td = TransferData.Instance;
        float fillWidth = FillRect?.rect.width ?? 0;
        // The first and last stations get no marker, and the loop also stops where the records run
        // out.
        for (int i = 1; i < st.Count - 1 && i < st_datas.Count; i++)
        {
            if (stantion_image == null || parent_dots == null) break;
            var marker = stantion_image(parent_dots);
            float rel = st[i] - offset;
            marker.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(span > 0 ? fillWidth * rel / span : 0, 0);
            var d = st_datas[i];
            // The additional mission is tested second, so its flag replaces the main mission's
            // when both start at this station.
            if (td != null && d.id_data == td.Mission_Data.start) marker.setFlag(td.Mission_Data.comerce ? 0 : 1);
            if (td != null && td.AddMission_Data.employer != -1 && d.id_data == td.AddMission_Data.start) marker.setFlag(2);
            stantions_data.Add(new Stantion_dist { dist = rel, data = d, flag = marker });
        }
    }

    IEnumerator Follow()
    {
        // Read once as the coroutine starts, so a later change of countUpdate has no effect on it.
        // Values of 1 or less wait one second; above that the wait is null, which resumes on the
        // next frame.
        var wait = countUpdate <= 1 ? new WaitForSeconds(1f / Math.Max(1, countUpdate)) : null;
        while (true)
        {
            var train = Train_controller.Instance;
            if (Train != null && train != null && slider != null)
            {
                float value = Train.position.X - offset;
                slider.value = value;
                // Moves on by at most one station per pass and stops at the last index, so
                // NextStantion stays usable as an index.
                if (NextStantion < stantions.Count && value > stantions[NextStantion] && NextStantion + 1 < stantions.Count) NextStantion++;
                foreach (var s in stantions_data)
                    if (s.dist + dist_flag_off < value) s.flag?.setFlag(-1);
                // A missing body counts as standing still. The panel needs both an announcement
                // and a speed below 1, and it hides again when the train pulls away.
                bool slow = MathF.Abs(train.Train_rb?.velocity.X ?? 0) < 1;
                if (announced && slow) ShowPanel();
                else HidePanels();
            }
            yield return wait;
        }
    }

    public void showEnterStantionPanel(int num, string name)
    {
        lastName = name;
        // StartNum turns the announced number into an index on this bar: number 7 with StartNum 5
        // is index 2.
        lastNum = num - StartNum;
        announced = true;
    }

    public void hideEnterStantionPanle()
    {
        announced = false;
        HidePanels();
    }

    void HidePanels()
    {
        Enter_stantion_panel_toRight?.SetActive(false);
        Enter_stantion_panel_toLeft?.SetActive(false);
    }

    void ShowPanel()
    {
        // The last station gets no arrival panel, nor does an index outside the bar.
        if (lastNum < 0 || lastNum >= stantions.Count || lastNum == stantions.Count - 1)
        {
            HidePanels();
            return;
        }
        // Integer division splits the bar: with five stations, indexes 0 and 1 use the right-hand
        // panel, 2 and 3 the left-hand one.
        bool right = lastNum < stantions.Count / 2;
        var panel = right ? Enter_stantion_panel_toRight : Enter_stantion_panel_toLeft;
        var text = right ? NameStantion_toRight_text : NameStantion_toLeft_text;
        (right ? Enter_stantion_panel_toLeft : Enter_stantion_panel_toRight)?.SetActive(false);
        if (panel == null) return;
        if (text != null) text.text = lastName.ToUpperInvariant();
        float max = slider?.maxValue ?? 0;
        float x = Utils.remap(10, max - 10, 0, FillRect?.rect.width ?? 0, stantions[lastNum]);
        var rt = panel.GetComponent<RectTransform>()!;
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
        panel.SetActive(true);
    }

    /// <summary>
    /// Distances here are measured from the first station, not in world X. Infinity stands for no
    /// next station, and getDistanceToPrevStantion likewise returns it until a first station has
    /// been passed.
    /// </summary>
    public float getPositionNextStantion() => NextStantion < stantions.Count ? stantions[NextStantion] : float.PositiveInfinity;
    public float getPositionPrevStantion() => NextStantion > 0 && NextStantion - 1 < stantions.Count ? stantions[NextStantion - 1] : 0;
    public float getDistanceToNextStantion(float x) => MathF.Abs(getPositionNextStantion() - x);
    public float getDistanceToPrevStantion(float x) => NextStantion > 0 ? MathF.Abs(getPositionPrevStantion() - x) : float.PositiveInfinity;
}

/// <summary>One station marker on the route bar with its three flags.</summary>
public sealed class Map_slider_stantion : Component
{
    public GameObject? comerceFlag, nonComerceFlag, ADMissionFlag;

    /// <summary>0 commercial, 1 non-commercial, 2 additional mission; anything else hides all three.</summary>
    public void setFlag(int flag)
    {
        comerceFlag?.SetActive(flag == 0);
        nonComerceFlag?.SetActive(flag == 1);
        ADMissionFlag?.SetActive(flag == 2);
    }
}
