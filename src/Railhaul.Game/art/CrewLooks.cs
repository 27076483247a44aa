using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>How the crew's characters and clothes look (content/garage/crew_looks.json): one look per skin, one per wear.</summary>
public sealed class CrewLooks
{
    public const string File = "garage/crew_looks.json";

    public MemberLooks Driver = new();
    public MemberLooks Mechanic = new();

    public MemberLooks Of(Crew_type type) => type == Crew_type.Mechanic ? Mechanic : Driver;

    public static CrewLooks Load(string contentDir) => ContentFile.Read(contentDir, File, "Crew looks", () => new CrewLooks());
}

public sealed class MemberLooks
{
    public SkinLook[] skins = Array.Empty<SkinLook>();
    public WearLook[] wears = Array.Empty<WearLook>();

    /// <summary>The look of skin <paramref name="i"/>; a skin the file does not describe takes one of those it does, by turns.</summary>
    public SkinLook Skin(int i) => skins.Length == 0 ? new SkinLook() : skins[Math.Abs(i) % skins.Length] ?? new SkinLook();
    public WearLook Wear(int i) => wears.Length == 0 ? new WearLook() : wears[Math.Abs(i) % wears.Length] ?? new WearLook();
}

/// <summary>A character: skin and hair colours, hair style ("short", "long", "curly", "bald", "bun"), beard ("none", "moustache", "full").</summary>
public sealed class SkinLook
{
    public string skin = "#E6B48E";
    public string hair = "#5A3A22";
    public string hairStyle = "short";
    public string beard = "none";
    public bool glasses;
    public string background = "#3E5C76";
}

/// <summary>Clothes: coat and trim colours, a hat ("none", "cap", "peaked", "knit", "goggles"), buttons, a fur collar, overall straps.</summary>
public sealed class WearLook
{
    public string coat = "#4A6FA5";
    public string trim = "#2F3E5C";
    public string hat = "none";
    public string hatColour = "#3B4A63";
    public bool buttons;
    public bool fur;
    public bool straps;
}
