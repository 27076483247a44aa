using Railhaul.Game.Data;

namespace Railhaul.Game.Tutorial;

/// <summary>The tutorial's slides and markers in content/tutorial/slides.json.</summary>
public sealed class TutorialScript
{
    public const string File = "tutorial/slides.json";

    public List<TutorialSlideEntry> slides = new();
    public List<TutorialMarkerEntry> markers = new();

    public static TutorialScript Load(string contentDir) => ContentFile.Read(contentDir, File, "Tutorial slides", () => new TutorialScript()).Checked();

    /// <summary>Drops the entries that cannot work, each with a clear line, so the others still run.</summary>
    public TutorialScript Checked()
    {
        slides.RemoveAll(s =>
        {
            string? why = s.Problem();
            if (why != null) Railhaul.Engine.Core.Log.Warning("Tutorial slide " + s.id + " left out: " + why);
            return why != null;
        });
        return this;
    }

    public IEnumerable<TutorialSlideEntry> For(string scene) => slides.Where(s => s.scene == scene);
}

/// <summary>One slide as authored: where it is, what it says and what closes it.</summary>
public sealed class TutorialSlideEntry
{
    public int id;
    public string scene = "";
    /// <summary>Term of the slide's text in the term tables.</summary>
    public string term = "";
    /// <summary>"top", "centre" or "bottom" of the screen.</summary>
    public string place = "top";
    /// <summary>
    /// Reference pixels from the screen's top edge to the card's, for a screen whose free room is not where a place
    /// puts the card (the yard, between its crane and its wagon); 0 keeps the place.
    /// </summary>
    public float cardTop;
    /// <summary>Reference pixels the card is moved right of the screen's middle (left when negative).</summary>
    public float cardShift;
    /// <summary>The card's width in reference pixels, narrower beside a screen's side panel; 0 keeps the usual.</summary>
    public float cardWidth;
    /// <summary>Names of the controls the player must touch.</summary>
    public List<string> marked = new();
    /// <summary>Names of panels put away while the slide shows, where they stand over what it talks about.</summary>
    public List<string> hide = new();
    /// <summary>A value that closes the slide: "lever", "reverser", "sand" or the crane's "stick"; empty for none.</summary>
    public string value = "";
    public float target;
    public bool more, less;
    /// <summary>Shows a continue button that closes the slide; the skip button ends the tutorial.</summary>
    public bool next, skip;
    /// <summary>
    /// Waits for an event: "marker" (a track marker of <see cref="TutorialScript.markers"/>), "result" (the run's
    /// result screen), "loaded" (the first cargo in the yard's wagon) or "wagonFull" (the wagon closes to roll out).
    /// </summary>
    public string showOn = "";
    public bool disableAll = true, stopTrain, normalControls, end;
    public float openAfter, closeDelay, closeAfter;

    public string? Problem()
    {
        if (id < 0) return "ids are 0 or more";
        if (scene.Length == 0) return "no scene";
        if (term.Length == 0) return "no text";
        if (value is not ("" or "lever" or "reverser" or "sand" or "stick")) return "unknown value '" + value + "'";
        if (showOn is not ("" or "marker" or "result" or "loaded" or "wagonFull")) return "unknown event '" + showOn + "'";
        if (place is not ("top" or "centre" or "bottom")) return "unknown place '" + place + "'";
        if (!next && !end && marked.Count == 0 && value.Length == 0 && closeAfter <= 0) return "nothing closes it";
        if (openAfter < 0 || closeDelay < 0 || closeAfter < 0) return "negative time";
        if (cardTop < 0) return "negative card top";
        if (cardWidth < 0) return "negative card width";
        return null;
    }
}

/// <summary>A generator's marker, found by its object name, and the slide it opens.</summary>
public sealed class TutorialMarkerEntry
{
    public string name = "";
    public int slide;
}
