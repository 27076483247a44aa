/*
 * Pins down the edge cases of the static helpers in Utils: version order, range mapping, colour
 * comparison, route length, child removal and button tinting. The pure calculations run straight
 * from data rows or literals. The tests that need game objects create a Runtime first and dispose
 * of it at the end, because objects and frames live inside it.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class UtilsTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.2 is below 1.10 although text order would say the opposite. A
    /// missing part counts as 0, and a beta ranks below the release with the same number.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.10", -1)]
    [InlineData("1.2-beta3", "1.2", -1)]
    [InlineData("1.2", "1.2-beta3", 1)]
    [InlineData("1.2-beta3", "1.2-beta1", 1)]
    [InlineData("1.2-beta1", "1.2-beta1", 0)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("2.0", "1.9.9", 1)]
    [InlineData("v 1.3", "1.2", 1)]
    [InlineData("1.2-betax", "1.2-beta1", -1)] // a beta number that is no number counts as 0
    [InlineData("1.x", "1.0", 0)]
    public void Versions(string a, string b, int expected) => Assert.Equal(expected, Utils.CompareVersions(a, b));

    /// <summary>
    /// The value's share of the first range is applied to the second: for 100 in -200..200 the
    /// share is 300/400 = 0.75, and -1 + 0.75 * 2 = 0.5. For the falling range 10..0, the value 2
    /// gives -8/-10 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 1, 5, 0.5f)]
    [InlineData(0, 10, 0, 1, -5, 0f)]
    [InlineData(0, 10, 0, 1, 50, 1f)]
    [InlineData(-200, 200, -1, 1, 100, 0.5f)]
    [InlineData(10, 0, 0, 1, 2, 0.8f)]   // a falling range maps the same way
    [InlineData(3, 3, 1, 2, 9, 1f)]      // an empty range gives the low end
    public void Remap_is_clamped(float al, float ah, float bl, float bh, float v, float expected) =>
        Assert.Equal(expected, Utils.remap(al, ah, bl, bh, v), 5);

    [Fact]
    public void Colours_equal_within_a_hundredth()
    {
        // The widest channel gap here is 0.005, which passes. The next pair differs only in alpha,
        // by 0.02, so alpha has to be compared as well.
        Assert.True(Utils.ColorEquales(new Color(0.5f, 0.5f, 0.5f), new Color(0.505f, 0.495f, 0.5f)));
        Assert.False(Utils.ColorEquales(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0.98f)));
    }

    [Fact]
    public void Distances_are_measured_from_the_first_station_and_children_are_removed()
    {
        using var runtime = new Runtime();
        Transform At(float x, float y) { var go = new GameObject(); go.transform.position = new(x, y); return go.transform; }
        // Both legs start at the first point: 3 to (3, 0) and 5 to (3, 4). Adding neighbour to
        // neighbour would give 3 + 4 = 7.
        Assert.Equal(3 + 5, Utils.calcDist(new[] { At(0, 0), At(3, 0), At(3, 4) }), 4);

        var parent = new GameObject("parent");
        for (int i = 0; i < 3; i++) new GameObject("child").transform.SetParent(parent.transform);
        Utils.removeAllChildren(parent.transform);
        // A frame runs before counting, so removal that only takes effect with the frame still
        // passes.
        runtime.Tick(0.016f);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void Interactable_state_tints_the_texts_and_images_under_the_button()
    {
        using var runtime = new Runtime();
        var button = new GameObject("button").AddComponent<Button>();
        button.colors.normalColor = Color.white;
        button.colors.disabledColor = new Color(0.4f, 0.4f, 0.4f, 0.5f);
        var label = new GameObject("label").AddComponent<Text>();
        label.transform.SetParent(button.transform);
        var icon = new GameObject("icon").AddComponent<Image>();
        icon.transform.SetParent(label.transform);
        // The icon is inactive and sits two levels down, so the tinting must reach nested and
        // hidden graphics.
        icon.gameObject.SetActive(false);

        Utils.setInteractable(button, false, true);
        Assert.False(button.interactable);
        Assert.False(button.enabled);
        Assert.Equal(button.colors.disabledColor, label.color);
        Assert.Equal(button.colors.disabledColor, icon.color);

        // With false as the last argument, enabled keeps the false left by the first call, while
        // interactable and the tint still change.
        Utils.setInteractable(button, true, false);
        Assert.True(button.interactable);
        Assert.False(button.enabled); // enabled is left alone
        Assert.Equal(Color.white, icon.color);
    }
}
