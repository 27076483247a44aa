namespace Railhaul.Game.World;

/// <summary>A background layer of a landscape: laid and scrolled like a tree layer, found by its own tag.</summary>
public sealed class Parallax_bg : Parallax_chanks
{
}
