using Railhaul.Engine;

namespace Railhaul.Game.Scenes;

/// <summary>A scene that shows its name and a row of buttons to the others until its own screens exist.</summary>
static class PlaceholderScene
{
    public static void Build(string name)
    {
        SceneParts.Carrier();
        new GameObject(name + " placeholder");
    }
}
