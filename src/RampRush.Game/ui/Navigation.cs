using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>
/// Where the panels lead. A scene builder declares each forward way once, here: <see cref="Link"/> for a
/// button that opens a panel, <see cref="Lead"/> for a panel whose own handler or outcome switches to
/// another (the handler carries <see cref="SwitchesToAttribute"/> naming the field it reads). Both add the
/// destination to the panel's <see cref="IMenuController.LegalMenus"/>, so a way declared is a way allowed;
/// the build-list lint checks every scene for a switch that is not, and for a panel nothing leads to.
/// </summary>
public static class Navigation
{
    /// <summary>Panels the scenes build that no player step opens in today's game, by path from their canvas,
    /// with the reason. They come from the game's design and stay; the lint and the monkey skip them, and
    /// either reports an entry a step does reach, so the list cannot go stale.</summary>
    public static readonly IReadOnlyDictionary<string, string> NoWayIn = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["HUDCanvas/FreeTimePanel"] = "no panel leads to it: a time-up opens the revive panel's extra-time offer instead",
        ["MenuCanvas/GaragePanel/NotEnoughCoinsPopUp"] = "nothing shows it: a buy short of coins opens the free-coins panel instead",
    };

    /// <summary>Binds the button's click to switch forward from <paramref name="from"/> to <paramref name="to"/>
    /// (through a <see cref="MenuLink"/> on the button) and allows that switch.</summary>
    public static MenuLink Link(Button button, IMenuController from, IMenuController to)
    {
        ArgumentNullException.ThrowIfNull(button);
        var link = button.gameObject.AddComponent<MenuLink>();
        link.from = from;
        link.to = to;
        button.onClick.AddBinding(link, nameof(MenuLink.Open));
        Allow(from, to);
        return link;
    }

    /// <summary>Allows <paramref name="from"/>'s own steps to switch forward to <paramref name="to"/> and returns
    /// it, for the field the switching handler reads: <c>panel.levelSelection = Navigation.Lead(panel, levels)</c>.</summary>
    public static T Lead<T>(IMenuController from, T to)
        where T : IMenuController
    {
        Allow(from, to);
        return to;
    }

    private static void Allow(IMenuController from, IMenuController to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (!from.LeadsTo(to))
        {
            from.LegalMenus = [.. from.LegalMenus, to];
        }
    }
}

/// <summary>Marks a panel's method that switches forward to the panel held in <see cref="Field"/> (a field or
/// property of the same panel), so the lint can check that switch is allowed wherever the panel is built.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SwitchesToAttribute : Attribute
{
    public SwitchesToAttribute(string field) => Field = field;

    public string Field { get; }
}
