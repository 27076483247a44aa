using Railhaul.Engine.Core;
using Railhaul.Game.Minors;
using Railhaul.Game.Scenes;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scenes for looking at the real-name overlay without a file host: "MinorsLab_verify" (the
/// verification panel), "MinorsLab_refused" (a refusal of the service) and "MinorsLab_block" (a minor
/// outside the evening hour). Nothing is sent.
/// </summary>
public static class MinorsLabScene
{
    public const string Name = "MinorsLab";

    public static void Register(Runtime runtime)
    {
        foreach (var stage in new[] { "verify", "refused", "block" })
        {
            string s = stage;
            runtime.Scenes.Register(Name + "_" + s, () => Build(s));
        }
    }

    static void Build(string stage)
    {
        ShellArt.Title(ShellArt.Backdrop("Lab Canvas"), "RAILHAUL", 330);
        var guard = AntiAddictionView.Install(new MinorsSettings { fileHost = "https://files.invalid" })!;
        guard.openSystemDefault = false;
        guard.gameObject.AddComponent<Stage>().stage = stage;
    }

    sealed class Stage : Component
    {
        public string stage = "";

        protected override void Start()
        {
            var g = GetComponent<AntiAddictionSystem>()!;
            switch (stage)
            {
                case "verify":
                    g.Show(verification: true, alert: false);
                    break;
                case "refused":
                    g.Show(verification: true, alert: false);
                    g.Alert("身份信息不一致 Code:FP00001");
                    break;
                case "block":
                    g.Show(verification: false, alert: false);
                    g.MinorsAlert();
                    g.retry = 4;
                    break;
            }
        }
    }
}
