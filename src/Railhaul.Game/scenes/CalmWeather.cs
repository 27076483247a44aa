using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Scenes;

/// <summary>STAND-IN for the weather until it is in the game: calm, so the locomotive has a weather to follow.</summary>
public sealed class CalmWeather : Component, ITrainWeather
{
    public float weatherPower { get; set; }
    public Vector2 cameraOffset { get; set; }
}
