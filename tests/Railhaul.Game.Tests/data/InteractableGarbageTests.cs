/*
 * Measures the managed bytes allocated while Utils.setInteractable switches a button that carries
 * a press animation, three labels and three icons.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tests.Data;

/// <summary>A station arrival greys its buttons in the middle of a drive: switching a button costs no garbage.</summary>
public sealed class InteractableGarbageTests
{
    [Fact]
    public void Switching_a_button_with_its_texts_images_and_press_animation_makes_no_garbage()
    {
        using var runtime = new Runtime();
        var button = new GameObject("button").AddComponent<Button>();
        button.gameObject.AddComponent<TweenBtn>();
        for (int i = 0; i < 3; i++)
        {
            new GameObject("label").AddComponent<Text>().transform.SetParent(button.transform);
            new GameObject("icon").AddComponent<Image>().transform.SetParent(button.transform);
        }
        // One round runs unmeasured first, so that one-time costs such as JIT compilation stay out
        // of the count.
        Utils.setInteractable(button, false, false);
        Utils.setInteractable(button, true, false);
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // it. The expected difference is exactly zero, so a single boxed value would fail the
        // test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Utils.setInteractable(button, false, false);
        Utils.setInteractable(button, true, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(button.interactable);
    }
}
