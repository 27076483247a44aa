using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Map;

/// <summary>
/// Station names and development bars at a fixed size on screen, so they read at every zoom, and the
/// regions' names over the map when zoomed out. Labels that would overlap one already placed are left out,
/// the current, the selected and the route's stations being placed first.
/// </summary>
public sealed class MapNamesRenderer : Renderer
{
    public Stantion_manager? manager;
    public List<Region> regions = new();
    /// <summary>Name size in pixels at a 1080-pixel-high window.</summary>
    public float nameSize = 24;
    /// <summary>Above this view size only the labels of marked stations are drawn; small names need a closer look.</summary>
    public float plainNamesBelowSize = 13;

    Rect[] placed = Array.Empty<Rect>();
    int placedCount;
    static readonly Color Shadow = new(0, 0, 0, 0.7f), Plate = new(0.06f, 0.08f, 0.11f, 0.72f), BarBack = new(0.2f, 0.22f, 0.26f, 0.95f);

    public override void Draw(DrawList list, Camera camera)
    {
        if (manager == null) return;
        var stations = manager.Stantions;
        if (placed.Length < stations.Count + regions.Count) placed = new Rect[stations.Count + regions.Count];
        placedCount = 0;
        var world = list.Transform;
        list.ResetTransform();
        var font = FontLibrary.Default;
        float k = camera.pixelSize.Y / 1080f;
        float px = nameSize * k;
        // Priority: where the player stands, what is selected, the route shown; then the rest.
        Label(list, camera, font, manager.current_stantion, px, true);
        Label(list, camera, font, manager.selected_stantion, px, true);
        foreach (var s in stations)
            if (s.state != 0) Label(list, camera, font, s, px, true);
        bool close = camera.orthographicSize < plainNamesBelowSize;
        foreach (var s in stations)
            if (s.state == 0 && (s.isLabelShown || close)) Label(list, camera, font, s, px * (s.isLabelShown ? 1 : 0.85f), s.isLabelShown);
        if (camera.orthographicSize > plainNamesBelowSize * 0.8f) RegionNames(list, camera, font, k);
        list.SetTransform(world);
    }

    void Label(DrawList list, Camera camera, Font font, Stantion? s, float px, bool full)
    {
        if (s == null || !s.isOpen || !s.gameObject.activeInHierarchy || string.IsNullOrEmpty(s.NameStantion)) return;
        var at = Vector2.Transform(s.position, camera.worldToScreenMatrix);
        if (at.X < -200 || at.Y < -100 || at.X > camera.pixelSize.X + 200 || at.Y > camera.pixelSize.Y + 100) return;
        float w = font.MeasureWidth(s.NameStantion, px);
        float barH = full ? MathF.Max(4, px * 0.22f) : 0;
        float top = at.Y + MathF.Max(10, 0.32f * camera.pixelsPerUnit);
        var box = new Rect(at.X - w / 2 - px * 0.35f, top, w + px * 0.7f, px * 1.25f + (full ? barH + px * 0.25f : 0));
        for (int i = 0; i < placedCount; i++)
            if (placed[i].Overlaps(box)) return;
        placed[placedCount++] = box;
        if (full) list.FillRoundedRect(box, px * 0.3f, Plate);
        var textAt = new Vector2(at.X - w / 2, top + px * 0.08f);
        list.Text(font, s.NameStantion, textAt + new Vector2(1, 1.5f), px, Shadow);
        list.Text(font, s.NameStantion, textAt, px, full ? Color.white : new Color(1, 1, 1, 0.86f));
        if (!full) return;
        var bar = new Rect(box.x + px * 0.35f, top + px * 1.3f, w, barH);
        list.FillRoundedRect(bar, barH / 2, BarBack);
        if (s.labelFill > 0) list.FillRoundedRect(new Rect(bar.x, bar.y, MathF.Max(barH, bar.width * s.labelFill), barH), barH / 2, s.labelFillColor);
    }

    void RegionNames(DrawList list, Camera camera, Font font, float k)
    {
        float px = 34 * k;
        foreach (var r in regions)
        {
            if (string.IsNullOrEmpty(r.NameRegion)) continue;
            var c = Vector2.Transform(new Vector2(r.bounds.center.X, r.bounds.yMax), camera.worldToScreenMatrix);
            float w = font.MeasureWidth(r.NameRegion, px);
            var box = new Rect(c.X - w / 2, c.Y + px * 0.4f, w, px * 1.2f);
            bool free = true;
            for (int i = 0; i < placedCount && free; i++) free = !placed[i].Overlaps(box);
            if (!free) continue;
            placed[placedCount++] = box;
            var colour = r.isActive ? new Color(1, 1, 1, 0.9f) : new Color(0.85f, 0.88f, 0.93f, 0.75f);
            list.Text(font, r.NameRegion, new Vector2(box.x + 2, box.y + 2.5f), px, Shadow);
            list.Text(font, r.NameRegion, box.min, px, colour);
        }
    }
}
