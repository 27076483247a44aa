using Railhaul.Engine.Core;

namespace Railhaul.Game.World;

/// <summary>Marks an effect's wind streaks.</summary>
public sealed class WindFx : Component
{
}
