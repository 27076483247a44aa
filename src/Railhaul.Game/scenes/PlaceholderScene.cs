/*
 * Builds a plain screen titled with the given scene name, with a row of buttons that load the
 * other playable scenes through Scene_manager.
 */
using System.Numerics;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Scenes;

/// <summary>A scene that shows its name and a row of buttons to the others until its own screens exist.</summary>
static class PlaceholderScene
{
    static readonly string[] Playable = { Scene_names.Stantion_menu, Scene_names.scene_map, Scene_names.scene_gameplay, Scene_names.Cargo_manipulator };

    public static void Build(string name)
    {
        SceneParts.Carrier();
        var canvas = ShellArt.Backdrop(name + " Canvas");
        ShellArt.Title(canvas, name, 260, 110);
        var note = ShellArt.Title(canvas, Localized.Or("Shell_placeholder", "this screen is still being built"), 160, 40);
        note.color = UITheme.textDim;

        var row = UIFactory.Element("Scene buttons", canvas);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1500, 110));
        row.gameObject.AddComponent<NavigationPanel>();
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 30;
        // Leaves out the scene being shown, so a listed name gets three buttons and a name outside
        // the list gets all four.
        foreach (var target in Playable.Where(s => s != name))
        {
            // The click handler captures this local, so each button loads its own target.
            string to = target;
            GameButtons.Make(row, to, () => Scene_manager.load_scene(to), UITheme.panelRaised, to);
        }
        // Scene_names.Stantion_menu also gets the call banner, which GarageScene creates for its
        // own screen as well.
        if (name == Scene_names.Stantion_menu) new GameObject("CallBanner").AddComponent<CallBanner>();
    }
}
