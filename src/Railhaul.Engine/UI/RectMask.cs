using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>Clips the element's descendants to its box, for drawing and for hits.</summary>
public sealed class RectMask : Component { }
