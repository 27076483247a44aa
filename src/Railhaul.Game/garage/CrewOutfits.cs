using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>The crew's outfits in one numbering: the driver's skins and clothes first, then the mechanic's.</summary>
public static class CrewOutfits
{
    public readonly record struct Outfit(int id, Crew_person_data_sm person, Crew_person_skin_data_sm skin, Crew_person_clothes_data_sm clothes);

    public static IEnumerable<Outfit> All(Data_manager dm)
    {
        int id = 0;
        foreach (var person in new[] { dm.Crew.Driver, dm.Crew.Mechanic })
            foreach (var skin in person.Skins)
                foreach (var clothes in skin.Wears)
                    yield return new Outfit(id++, person, skin, clothes);
    }

    /// <summary>Opens outfit <paramref name="id"/>; false when there is none such or it is already open.</summary>
    public static bool Open(Data_manager dm, int id)
    {
        foreach (var o in All(dm))
        {
            if (o.id != id) continue;
            if (o.clothes.isOpen && o.skin.isOpen) return false;
            o.clothes.isOpen = true;
            o.skin.isOpen = true;
            dm.Crew.raiseChangeSkin();
            return true;
        }
        return false;
    }
}
