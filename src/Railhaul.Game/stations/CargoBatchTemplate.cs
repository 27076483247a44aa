using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Stations;

/// <summary>A crane batch: the loose units the dock receives at once, laid out so one grip takes a row.</summary>
public static class CargoBatchTemplate
{
    public static Template For(cagro_type type, int cargoId)
    {
        var unit = CargoTemplate.For(type, cargoId, physics: true);
        var size = CargoArt.Size(type);
        // Bundles are stacked two high; crates stand three in a row, inside the gripper's reach.
        var places = type == cagro_type.manipulator
            ? new[] { new Vector2(0, size.Y / 2), new Vector2(0, size.Y * 1.5f + 0.02f) }
            : new[] { new Vector2(-0.9f, size.Y / 2), new Vector2(0, size.Y / 2), new Vector2(0.9f, size.Y / 2) };
        return new Template("Batch_" + cargoId, root =>
        {
            foreach (var at in places)
            {
                var piece = GameObject.Instantiate(unit, root.transform);
                piece.transform.localPosition = at;
            }
        });
    }
}
