using System.Globalization;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// The gun shop, now and then from the lobby: a tab or two, where the bot buys the guns it can afford, watches a few
/// videos towards a video gun, chooses an owned gun now and then, and closes. Every step is a tap on a button or a slot.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>One lobby in this many opens the shop (once its button shows).</summary>
    private const int ShopEvery = 3;

    /// <summary>Videos in a row towards one gun at most, per visit.</summary>
    private const int ShopVideosPerGun = 3;

    // What the bot does with the slot it tapped.
    private const int SlotSelect = 1;
    private const int SlotBuy = 2;
    private const int SlotVideo = 3;

    private static readonly string[] s_shopTabs =
    [
        nameof(UI_Shop.Buttons.Button_HandGun), nameof(UI_Shop.Buttons.Button_ShotGun), nameof(UI_Shop.Buttons.Button_AutoRifle),
        nameof(UI_Shop.Buttons.Button_Sniper), nameof(UI_Shop.Buttons.Button_Bazooka),
    ];

    private readonly List<Slot> _slots = [];
    private readonly Queue<int> _shopTabsToVisit = new();
    private bool _shopWanted;
    private bool _shopVisited;
    private int _shopTab = -1;
    private int _shopSlotIndex;
    private Slot? _shopSlot;
    private int _shopAction;
    private bool _shopSlotTapped;
    private int _shopVideos;

    private void ResetShop()
    {
        _shopWanted = false;
        _shopVisited = false;
        _shopTabsToVisit.Clear();
        _shopTab = -1;
        _shopSlot = null;
    }

    private void PlanShop(GameLoop loop)
    {
        _shopWanted = FindTappable(loop, null, nameof(UI_GameScene.Buttons.Button_Shop), out _) && _random.Next(ShopEvery) == 0;
        if (!_shopWanted) return;
        int first = _random.Next(s_shopTabs.Length);
        _shopTabsToVisit.Enqueue(first);
        if (_random.Next(2) == 0) _shopTabsToVisit.Enqueue((first + 1 + _random.Next(s_shopTabs.Length - 1)) % s_shopTabs.Length);
    }

    private static UI_Shop? ShopOpen(GameLoop loop) =>
        loop.Scenes.FindFirstObjectOfType<UI_Shop>(s_notBullet) is { IsDestroyed: false } shop && shop.GameObject.ActiveInHierarchy ? shop : null;

    /// <summary>Opens the shop once in a lobby the bot chose for it. True when it tapped.</summary>
    private bool VisitShop(GameLoop loop)
    {
        if (!_shopWanted || _shopVisited || _current is null) return false;
        _shopVisited = true;
        if (!TapButton(loop, null, nameof(UI_GameScene.Buttons.Button_Shop))) return false;
        _current.ShopVisits++;
        _wait = SettleFrames * 3;
        return true;
    }

    private void PlayShop(GameLoop loop, UI_Shop shop)
    {
        if (_current is null) return;
        Transform root = shop.Transform;
        if (_shopSlot is not null)
        {
            ContinueSlot(loop, root, _shopSlot);
            return;
        }
        if (_shopTab < 0)
        {
            if (_shopTabsToVisit.Count == 0)
            {
                if (TapButton(loop, root, nameof(UI_Shop.Buttons.Button_Close))) _wait = SettleFrames * 2;
                return;
            }
            _shopTab = _shopTabsToVisit.Dequeue();
            _shopSlotIndex = 0;
            TapButton(loop, root, s_shopTabs[_shopTab]);
            _wait = SettleFrames;
            return;
        }

        _slots.Clear();
        loop.Scenes.FindObjectsOfType(_slots, s_notBullet);
        _slots.RemoveAll(s => !s.GameObject.ActiveInHierarchy || !s.Transform.IsChildOf(root) || (int)s.SlotType != _shopTab);
        _slots.Sort(static (a, b) => a.SlotNum.CompareTo(b.SlotNum));
        while (_shopSlotIndex < _slots.Count)
        {
            Slot slot = _slots[_shopSlotIndex++];
            int action = ChooseSlotAction(slot);
            if (action == 0 || slot.SlotButton is not { } button || !TapButton(loop, root, button.GameObject.Name)) continue;
            _shopSlot = slot;
            _shopAction = action;
            _shopSlotTapped = true;
            _shopVideos = 0;
            _wait = SettleFrames;
            return;
        }
        _shopTab = -1; // this tab is done
    }

    /// <summary>
    /// Slot 2 by videos now and then (even when the wallet would cover it), otherwise buy what the wallet covers; now
    /// and then choose an owned gun.
    /// </summary>
    private int ChooseSlotAction(Slot slot)
    {
        if (slot.IsOpen) return !slot.IsChosen && _random.Next(3) == 0 ? SlotSelect : 0;
        if (slot.SlotNum is not (1 or 2)) return 0; // the special gun is not sold here
        if (slot.SlotNum == 2 && _random.Next(3) == 0) return SlotVideo;
        if (slot.Price <= Managers.Data.Money) return SlotBuy;
        return slot.SlotNum == 2 && _random.Next(2) == 0 ? SlotVideo : 0;
    }

    private void ContinueSlot(GameLoop loop, Transform root, Slot slot)
    {
        if (_current is null) return;
        string gun = GunName(slot);
        if (_shopAction == SlotSelect)
        {
            if (slot.IsChosen) _current.ShopSelections.Add(gun);
            _shopSlot = null;
            return;
        }
        if (_shopAction == SlotBuy)
        {
            if (_shopSlotTapped)
            {
                _shopSlotTapped = false;
                if (TapButton(loop, root, nameof(UI_Shop.Buttons.Button_Buy)))
                {
                    _wait = SettleFrames;
                    return;
                }
            }
            else if (slot.IsOpen)
            {
                _current.ShopPurchases.Add(gun);
                if (slot.IsChosen) _current.ShopSelections.Add(gun);
            }
            _shopSlot = null;
            return;
        }

        // A video towards the gun: asked, then answered (counted on the slot) or not.
        if (_pendingOffer is not null)
        {
            if (AnswerVideo(loop)) return;
            if (_lastVideoPaid)
            {
                _current.ShopVideos.Add(gun);
                if (slot.IsOpen)
                {
                    if (slot.IsChosen) _current.ShopSelections.Add(gun);
                    _shopSlot = null;
                    return;
                }
                if (_shopVideos < ShopVideosPerGun) return; // another video for the same gun
            }
            _shopSlot = null;
            return;
        }
        if (slot.IsOpen || _shopVideos >= ShopVideosPerGun || !TapButton(loop, root, nameof(UI_Shop.Buttons.Button_RV)))
        {
            _shopSlot = null;
            return;
        }
        _shopVideos++;
        _current.VideosAsked++;
        int watched = slot.WatchCount;
        ExpectReward(gun, () => slot.IsOpen || slot.WatchCount > watched, isOffer: false);
        _wait = SettleFrames;
    }

    private static string GunName(Slot slot) => slot.SlotType + " " + slot.SlotNum.ToString(CultureInfo.InvariantCulture);
}
