using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Shell;

/// <summary>
/// The mask camera: a second camera under the main one that draws every renderer tagged "Mask" with
/// <see cref="MaskShader"/> into a small picture on white, with the main camera's view, and hands the mask's
/// contrast and offset to every program as "_Mul" and "_Offs".
/// </summary>
public sealed class ReplacementShader : Component
{
    public enum RTResolution { VeryLow = 0, Low = 1, Medium = 2, High = 3 }

    public const string MaskTag = "Mask";

    public Shader? MaskShader;
    public float contrast = 1f;
    public float offset;
    public RenderTexture? renderTexture;
    public RTResolution RenderTextureResolution = RTResolution.Low;
    public string mulId = "", offsId = "";
    Camera? cam, main;

    /// <summary>Width × height of the mask picture at each resolution.</summary>
    public static (int width, int height) Size(RTResolution r) => r switch
    {
        RTResolution.VeryLow => (128, 64),
        RTResolution.Medium => (512, 256),
        RTResolution.High => (1024, 512),
        _ => (256, 128),
    };

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? gameObject.AddComponent<Camera>();
        if (MaskShader != null)
        {
            mulId = "_Mul";
            offsId = "_Offs";
            cam.SetReplacementShader(MaskShader, MaskTag);
        }
        else Log.Error("Second Camera missing Replacement Shader!");
        if (renderTexture != null)
        {
            var (w, h) = Size(RenderTextureResolution);
            if (renderTexture.width != w || renderTexture.height != h) renderTexture = new RenderTexture(w, h, renderTexture.name);
            cam.targetTexture = renderTexture;
        }
        else Log.Error("Second Camera missing Target Texture!");
        cam.backgroundColor = Color.white;
        main = transform.parent?.gameObject.GetComponent<Camera>();
        FollowMain();
    }

    // The mask covers what the main camera shows, also after the window changes shape or the view zooms.
    void FollowMain()
    {
        if (main == null || cam == null) return;
        cam.aspectOverride = main.aspect;
        cam.orthographicSize = main.orthographicSize;
    }

    protected override void Update()
    {
        FollowMain();
        Shader.SetGlobalFloat("_Mul", contrast);
        Shader.SetGlobalFloat("_Offs", offset);
    }
}
