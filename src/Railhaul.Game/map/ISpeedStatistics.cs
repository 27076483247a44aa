using System.Numerics;

namespace Railhaul.Game.Map;

/// <summary>The run's speed samples: x along the route and km/h, the train's and the limit in force, one pair per sample.</summary>
public interface ISpeedStatistics
{
    bool isInit { get; }
    List<Vector2> statTrain { get; }
    List<Vector2> statRecomendation { get; }
}
