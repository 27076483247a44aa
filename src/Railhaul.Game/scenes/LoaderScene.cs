using Railhaul.Engine;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Scenes;

/// <summary>The loading screen between scenes.</summary>
static class LoaderScene
{
    public static void Build()
    {
        SceneParts.Carrier();
        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.slider = new GameObject("Slider").AddComponent<Slider>();
    }
}
