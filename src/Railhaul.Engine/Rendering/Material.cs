namespace Railhaul.Engine.Rendering;

/// <summary>
/// A GLSL 330 fragment program the window backend compiles at run time. Its inputs follow raylib's names
/// (fragTexCoord, fragColor, texture0, finalColor); materials fill its named uniforms. Besides the material's
/// own values the backend sets <c>_Region</c> (the drawn sprite's atlas region, xy = origin, zw = size).
/// </summary>
public sealed class Shader
{
    public string name { get; }
    public string fragmentSource { get; }

    public Shader(string name, string fragmentSource)
    {
        this.name = name;
        this.fragmentSource = fragmentSource;
    }

    /// <summary>
    /// The sprite program: tint (<c>_Color</c>), vertical fill level (<c>_Fullnes</c>, 0..1 from the bottom of the
    /// sprite), a mask texture multiplied into alpha (<c>_ShapeMask</c>, used when <c>_UseMask</c> is 1) and
    /// a fog colour blended in by its alpha (<c>_FogColor</c>).
    /// </summary>
    public static Shader Sprite { get; } = new("Railhaul/Sprite", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _ShapeMask;
        uniform vec4 _Color;
        uniform vec4 _FogColor;
        uniform vec4 _Region;
        uniform float _Fullnes;
        uniform float _UseMask;
        out vec4 finalColor;
        void main()
        {
            vec2 local = (fragTexCoord - _Region.xy) / max(_Region.zw, vec2(1e-6));
            if (1.0 - local.y > _Fullnes) discard;
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            if (_UseMask > 0.5) c.a *= texture(_ShapeMask, local).a;
            c.rgb = mix(c.rgb, _FogColor.rgb, _FogColor.a);
            finalColor = c;
        }
        """);
}

/// <summary>A shader with values for its named parameters; renderers share one or own a copy.</summary>
public sealed class Material
{
    internal readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public Shader shader { get; }
    public string name;

    public Material(Shader shader, string? name = null)
    {
        this.shader = shader;
        this.name = name ?? shader.name;
        if (shader == Shader.Sprite)
        {
            colors["_Color"] = Color.white;
            colors["_FogColor"] = Color.clear;
            floats["_Fullnes"] = 1f;
            floats["_UseMask"] = 0f;
        }
    }

    public Material(Material other) : this(other.shader, other.name)
    {
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetColor(string property, Color value) => colors[property] = value;
    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.white;

    /// <summary>Sets a texture parameter; on the sprite shader setting "_ShapeMask" also switches the mask on.</summary>
    public void SetTexture(string property, Texture? value)
    {
        if (value == null) textures.Remove(property);
        else textures[property] = value;
        if (property == "_ShapeMask" && shader == Shader.Sprite) floats["_UseMask"] = value == null ? 0f : 1f;
    }

    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Texture> Textures => textures;

    public override string ToString() => name;
}
