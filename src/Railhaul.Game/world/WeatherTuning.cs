namespace Railhaul.Game.World;

/// <summary>The weather effects' look, read from content/weather.json over these defaults.</summary>
public sealed class WeatherTuning
{
    /// <summary>Height of the effects above the camera's middle.</summary>
    public float cameraOffsetY = 10;
    /// <summary>The locomotive's power (percent) times this is the effects' power.</summary>
    public float powerScale = 0.01f;
    public ParticleTuning rain = new() { rate = 320, size = new[] { 0.8f, 1.1f }, speed = new[] { 13f, 17f }, lifetime = 1.8f, color = "#C8D6E8", alpha = 0.6f, radius = 30, angle = 2 };
    public float[] rainCount = { 0.6f, 1.6f };
    public float[] rainSpeed = { 0.8f, 1.4f };
    public float[] rainAngle = { 4, 30 };
    public string rainVeil = "#3E4A5A";
    public float rainVeilAlpha = 0.32f;
    public ParticleTuning snow = new() { rate = 90, size = new[] { 0.14f, 0.32f }, speed = new[] { 1.4f, 2.6f }, lifetime = 11, color = "#FFFFFF", alpha = 0.95f, radius = 34, angle = 28 };
    public string snowVeil = "#DCE8F4";
    public float snowVeilAlpha = 0.18f;
    public ParticleTuning dust = new() { rate = 26, size = new[] { 4f, 8f }, speed = new[] { 9f, 15f }, lifetime = 4.5f, color = "#C88A4E", alpha = 0.4f, radius = 12, angle = 6 };
    public ParticleTuning grit = new() { rate = 160, size = new[] { 0.08f, 0.2f }, speed = new[] { 18f, 26f }, lifetime = 2.2f, color = "#8A5A32", alpha = 0.9f, radius = 12, angle = 5 };
    public string dustVeil = "#C8925A";
    public float dustVeilAlpha = 0.42f;
    public ParticleTuning fog = new() { rate = 3, size = new[] { 9f, 15f }, speed = new[] { 0.6f, 1.6f }, lifetime = 16, color = "#EEF2F4", alpha = 0.3f, radius = 10, angle = 8 };
    public string fogVeil = "#E2E8EC";
    public float fogVeilAlpha = 0.62f;
    public ParticleTuning wind = new() { rate = 14, size = new[] { 1.2f, 2f }, speed = new[] { 24f, 32f }, lifetime = 1.6f, color = "#FFFFFF", alpha = 0.3f, radius = 10, angle = 3 };
}

public sealed class ParticleTuning
{
    public float rate = 10;
    public float[] size = { 0.2f, 0.2f };
    public float[] speed = { 2f, 2f };
    public float lifetime = 1;
    public string color = "#FFFFFF";
    public float alpha = 1;
    /// <summary>Half-width of the line the particles start from.</summary>
    public float radius = 1;
    /// <summary>Half-angle of the cone they fly out in.</summary>
    public float angle;
}
