/*
 * Paints crew portraits from the shipped catalogue and checks that they can be told apart and
 * reach the crew data. Differ turns two pictures into a share of changed pixels, and the theory
 * holds that share against a threshold for each pair of one member's portraits. The other test
 * lets ConfigureInto fill the icons and reads one back through getAvatar.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Garage;

public class CrewPortraitArtTests
{
    /// <summary>The share of pixels in which two pictures of one size differ visibly.</summary>
    static float Differ(Sprite a, Sprite b)
    {
        // A pixel takes four entries, so the loop steps by four and compares the first three,
        // leaving the fourth out. Differences of 10, 10 and 10 sum to 30 and still count as equal;
        // 11, 10 and 10 do not.
        var pa = a.texture!.pixels!;
        var pb = b.texture!.pixels!;
        Assert.Equal(pa.Length, pb.Length);
        int differ = 0;
        for (int i = 0; i < pa.Length; i += 4)
            if (Math.Abs(pa[i] - pb[i]) + Math.Abs(pa[i + 1] - pb[i + 1]) + Math.Abs(pa[i + 2] - pb[i + 2]) > 30) differ++;
        return differ / (pa.Length / 4f);
    }

    [Theory]
    [InlineData(Crew_type.Driver)]
    [InlineData(Crew_type.Mechanic)]
    public void Every_skin_is_its_own_character_and_every_wear_changes_the_portrait(Crew_type member)
    {
        using var host = new GameTestHost();
        var crew = Catalogue.Load(Railhaul.Engine.Core.Application.contentPath).Crew;
        var m = crew.getPersone(member)!;
        var pictures = new List<(int skin, int wear, Sprite sprite)>();
        for (int s = 0; s < m.Skins.Count; s++)
            for (int w = 0; w < m.Skins[s].Wears.Count; w++)
                pictures.Add((s, w, CrewPortraitArt.Portrait(member, s, w)));
        // Pins the count, so that a shortened catalogue can't pass with few or no pairs compared.
        Assert.Equal(9, pictures.Count);
        // The tuple order takes each pair once and never a picture with itself: nine pictures give
        // 9 * 8 / 2 = 36 comparisons.
        foreach (var a in pictures)
            foreach (var b in pictures.Where(b => (b.skin, b.wear).CompareTo((a.skin, a.wear)) > 0))
            {
                // The coat alone covers about a tenth of the card; another character changes the face and the card's colour.
                float least = a.skin == b.skin ? 0.06f : 0.25f;
                float d = Differ(a.sprite, b.sprite);
                Assert.True(d > least, $"{member} skin {a.skin} wear {a.wear} against skin {b.skin} wear {b.wear}: {d}");
            }
    }

    [Fact]
    public void Configuring_gives_every_wear_its_portrait_and_the_member_shows_the_chosen_one()
    {
        using var host = new GameTestHost();
        var crew = Catalogue.Load(Railhaul.Engine.Core.Application.contentPath).Crew;
        CrewPortraitArt.ConfigureInto(crew);
        Assert.All(crew.Driver.Skins.Concat(crew.Mechanic.Skins).SelectMany(s => s.Wears), w => Assert.NotNull(w.icon));
        Assert.Same(crew.Mechanic.Skins[0].Wears[0].icon, crew.Mechanic.getAvatar());
    }
}
