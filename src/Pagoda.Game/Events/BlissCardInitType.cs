namespace Pagoda.Game.Events;

/// <summary>The moment of a run at which a bliss card's effect is set up.</summary>
public enum BlissCardInitType
{
    开局 = 0,
    失败 = 1,
    开游戏 = 2,
    战斗准备 = 3,
    战斗开始 = 4,
    拾取角色 = 5,
    拾取新角色 = 6,
    初始化角色 = 7,
    战斗结束 = 8,
    触发地图节点 = 9,
    获得元宝 = 10,
}
