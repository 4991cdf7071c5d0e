namespace Gravewick.Content.Screens;

/// <summary>One tip per campaign day, in day order; every day past the last shows the last.</summary>
public static class PrepareTips
{
    public static readonly string[] All =
    [
        "僵尸从右边走来。瞄准头部，一枪省下好几发子弹。\n<size=17><color=#b9ad98>Zombies come from the right. Aim for the head: one shot there saves several.</color></size>",
        "被咬住时踢开它们，踢击能同时推开身边的几只僵尸。\n<size=17><color=#b9ad98>When bitten, kick: a kick pushes back the zombies around you.</color></size>",
        "路障和陷阱在战斗中从物品栏放下，能拖住成群的僵尸。\n<size=17><color=#b9ad98>Place barricades and traps from the item bar to hold the crowd back.</color></size>",
        "弹匣打空前换弹，别让僵尸在你装弹时靠近。\n<size=17><color=#b9ad98>Reload before the magazine runs dry, not when the dead are at arm's length.</color></size>",
        "每天的僵尸越来越多。在商店升级武器、护甲和训练。\n<size=17><color=#b9ad98>Every day brings more of them. Upgrade weapons, suits and training in the shop.</color></size>",
        "手雷和燃烧瓶对付扎堆的僵尸最有效，小心别炸到自己。\n<size=17><color=#b9ad98>Grenades and molotovs work best on a crowd. Keep clear of the blast.</color></size>",
    ];
}
