namespace Railhaul.Engine.Storage;

/// <summary>
/// Marks a type whose instances live outside the saved data (textures, clips, materials, ...). The JSON
/// serializer writes a field of such a type as <c>{"instanceID":N}</c> and never reads it back.
/// Game objects, components and templates are treated this way without the attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, Inherited = true)]
public sealed class AssetReferenceAttribute : Attribute { }

/// <summary>Lets a non-public field take part in JSON serialization, as public fields do.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
