namespace Railhaul.Game.Garage;

/// <summary>The garage's sections, in the order of their tabs.</summary>
public enum GarageSection { Garage, Workshop, Paint, Store, Settings }
