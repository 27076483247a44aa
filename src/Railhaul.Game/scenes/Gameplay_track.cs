using Railhaul.Engine;

namespace Railhaul.Game.Scenes;

/// <summary>
/// Lays the route as soon as the hand-over record is resolved, before the train assembly builds and settles
/// the train, so the train comes down on its rails; the assembly's own call to the generator then finds the
/// track laid.
/// </summary>
public sealed class Gameplay_track : Component
{
    public Random_location_generator? generator;
    public Track_lab_backdrop? backdrop;
    public Block_sets? sets;

    protected override void Awake()
    {
        var td = TransferData.Instance.Exists() ? TransferData.Instance : null;
        generator?.Init(td);
        if (backdrop == null || sets == null) return;
        var first = td?.generator_settings.Region_Containers.FirstOrDefault();
        var land = first?.type ?? Region_type.Forest;
        backdrop.look = sets.looks.GetValueOrDefault(land) ?? sets.looks.Values.FirstOrDefault();
    }
}
