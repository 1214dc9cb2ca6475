using System.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.scene;

/// <summary>
/// Names what the player sees on top of the battle: every screen of the canvas that is open (the character screen,
/// a reward window with its title, the shop with its tab, the settings, the pause menu with the question it asks,
/// the death screen, …) and the notice shown, for the screenshot command's log line, so a picture can be checked
/// against what should be in it.
/// </summary>
public static class ScreenReport
{
    /// <summary>The screens of the canvas that count, by object name.</summary>
    public static readonly string[] Screens =
        ["AttributeUI", "TalentTree", "Achievements", "Roleattribute", "Setting/Panel", "PauseMenu/Panel", "SpoilWindow", "Store", "DeathScreen", "MessageLine"];

    private static string? FirstLine(string? text) => text == null ? null : text.IndexOf('\n') is int i and >= 0 ? text[..i] : text;

    /// <summary>"shows: SpoilWindow 天赋, MessageLine 游戏愉快~" (or "shows: battle" when nothing is open).</summary>
    public static string Describe(Scene scene)
    {
        var sb = new StringBuilder("shows:");
        var canvas = scene.Find("Canvas");
        int n = 0;
        if (canvas != null)
        {
            foreach (var path in Screens)
            {
                var o = Child(canvas, path);
                if (o == null || !o.ActiveInHierarchy) continue;
                sb.Append(n++ == 0 ? " " : ", ").Append(path);
                string? detail = path switch
                {
                    "SpoilWindow" => scene.FindComponent<SpoilsManager>()?.title?.Text,
                    "Store" => scene.FindComponent<StoreManager>() is { } shop ? (shop.type == 0 ? "天赋" : "技能") : null,
                    "MessageLine" => o.GetComponentInChildren<UiText>()?.Text,
                    "PauseMenu/Panel" => scene.FindComponent<ui.PauseMenu>() is { IsAsking: true } menu ? FirstLine(menu.question?.Text) : null,
                    _ => null,
                };
                if (!string.IsNullOrEmpty(detail)) sb.Append(' ').Append(detail);
            }
        }
        if (n == 0) sb.Append(" battle");
        return sb.ToString();
    }

    private static SceneObject? Child(SceneObject root, string path)
    {
        var at = root.Transform;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in at.Children)
                if (c.SceneObject.Name == name && !c.SceneObject.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            at = next;
        }
        return at.SceneObject;
    }
}
