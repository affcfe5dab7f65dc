using System.Numerics;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// A run with two roles (戒尘 with one item slot, 吴苇), three items and two relics in the bag, driven by the
/// pointer. The party list is a stand-in whose choice the test makes with <see cref="Choose"/>.
/// </summary>
internal sealed class BagFixture : IDisposable
{
    /// <summary>Frames enough for a roll or a fade to end.</summary>
    public const int Frames = 45;

    public BagFixture(params GameConfigData[] tables)
    {
        Samplers = new SamplerFixture(tables);
        First = Samplers.Join("00000");
        Second = Samplers.Join("00001");
        for (var level = 1; level <= 3; level++)
            Player.PickItem(Samplers.Items.Sample(level, 0, 2, 1, 1, 1));
        foreach (var relic in Samplers.Relics.SampleRange(2, RelicRarity.任意, RelicObtainType.随机))
            Player.PickRelic(relic);
        Host.Runtime.SetService<ICharacterSelectWindow>(_list);
    }

    public SamplerFixture Samplers { get; }

    public Pagoda.Engine.Hosting.HeadlessHost Host => Samplers.Roles.Host;

    public Pagoda.Game.Run.PlayerManager Player => Samplers.Player;

    public PlayerRoleData First { get; }

    public PlayerRoleData Second { get; }

    public static UIManager Manager => UIManager.Instance!;

    public static BagUI? Bag => Manager.FindByType<BagUI>();

    /// <summary>How often the party list was opened for a pick.</summary>
    public int ListOpened => _list.Opened;

    private readonly PartyList _list = new();

    /// <summary>The party list's choice; a closed list answers none.</summary>
    public void Choose(PlayerRoleData? role)
    {
        Assert.NotNull(_list.Pick);
        var pick = _list.Pick!;
        _list.Pick = null;
        pick(role);
        Host.Step(Frames);
    }

    public BagUI OpenBag()
    {
        BagUI.ShowBag();
        Host.Step(Frames);
        return Bag!;
    }

    public void Press(SceneObject target)
    {
        var rect = target.RectTransform!;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        Host.Click(new Vector2(centre.X, centre.Y));
        Host.Step(Frames);
    }

    public void Press(UIBase window, string path) => Press(window.SceneObject.Find(path)!);

    /// <summary>Presses the icon of the bag's cell at the index.</summary>
    public void PressCell(int index) => Press(Bag!.Cells[index].Find(Item.IconBtnPath)!);

    public void PressBack()
    {
        Host.PressKey(Key.Escape);
        Host.Step(Frames);
    }

    public void CloseAll()
    {
        Manager.CloseAllUI();
        Host.Step(Frames);
    }

    public static string Text(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;

    public static List<ItemData> Listed(BagUI bag) => bag.Cells.Select(cell => cell.GetComponent<Item>()!.ItemData!).ToList();

    public void Dispose() => Samplers.Dispose();

    // Kept apart from the fixture: the runtime disposes its services, and the fixture disposes the runtime.
    private sealed class PartyList : ICharacterSelectWindow
    {
        public int Opened { get; private set; }

        public Action<PlayerRoleData?>? Pick { get; set; }

        public void GetSelectCharacterAndDoAction(Action<PlayerRoleData?> action)
        {
            Opened++;
            Pick = action;
        }
    }
}
