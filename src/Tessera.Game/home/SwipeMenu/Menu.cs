using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>
/// The row of items in 3D: the centred item faces the camera and stands forward, the others turn
/// and crowd together towards the sides. Item i (from 0) is centred when the scroll position is
/// <see cref="distanceBetweenMenus"/> x (i + 1); the range reaches one spacing beyond either end.
/// The centre is the vertical line through the world origin.
/// </summary>
public sealed class Menu : Component
{
    public const string ItemTag = "MenuItem";
    public const float AnimationSeconds = 0.5f;

    private const float CentreOffset = 1f;
    private static Menu? _instance;

    private float _currentMenuPosition;
    private float _maxMenuPosition;
    private SwipeHandler? _swipeHandler;
    private MenuItem? _target;

    /// <summary>Number (from 1) of the item centred when the items are set.</summary>
    public int startingMenuItem = 1;

    /// <summary>Largest turn of a side item about the vertical axis, in degrees.</summary>
    public float menuItemAngle = 50f;

    /// <summary>Spacing in scroll units; rounded down to a multiple of 0.5 when the items are set.</summary>
    public float distanceBetweenMenus = 1f;

    /// <summary>How far the centred item stands forward, towards the camera.</summary>
    public float zOffsetForCentredItem = 0.5f;

    public List<MenuItem?> menuItems = [];

    static Menu() => StaticResets.Register(() => _instance = null);

    /// <summary>The scene's carousel, found on first use.</summary>
    public static Menu? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            _instance = World.Current?.FindComponents<Menu>().FirstOrDefault();
            return _instance;
        }
    }

    public float CurrentMenuPosition => _currentMenuPosition;

    public float MaxMenuPosition => _maxMenuPosition;

    public SwipeHandler? Swipe => _swipeHandler;

    /// <summary>Raised after every layout of the row, so that what follows the items can follow at once.</summary>
    public event Action? LaidOut;

    /// <summary>Sets the items from <see cref="menuItems"/> and centres item number <paramref name="n"/> (from 1, clamped).</summary>
    public void UpdateMenuItems(int n)
    {
        startingMenuItem = n;
        distanceBetweenMenus -= distanceBetweenMenus % 0.5f;
        if (distanceBetweenMenus < 0.5f)
        {
            // Rounded down to nothing, every item would stand on the centre.
            Log.Warning($"Menu on '{Node.Path}': the item spacing is below 0.5; 0.5 is used");
            distanceBetweenMenus = 0.5f;
        }
        var count = menuItems.Count;
        _maxMenuPosition = distanceBetweenMenus * (count + 1);
        _currentMenuPosition = count == 0 ? 0 : distanceBetweenMenus * Math.Clamp(n, 1, count);
        _target = null;
        foreach (var item in menuItems)
        {
            if (item == null) Log.Error("Menu item not set in inspector");
            else if (item.Node.Parent != Node) item.Node.SetParent(Node);
        }
        LayOut();
    }

    /// <summary>Follows the finger: moves the row by <paramref name="amount"/> at once, within the range.</summary>
    public void Constant(float amount)
    {
        StopAnimation();
        _currentMenuPosition = Math.Clamp(_currentMenuPosition + amount, 0, _maxMenuPosition);
    }

    /// <summary>Glides on by <paramref name="amount"/>, within the range, then snaps if the swipe handler asks for it.</summary>
    public void Inertia(float amount)
    {
        StopAnimation();
        var target = Math.Clamp(_currentMenuPosition + amount, 0, _maxMenuPosition);
        Node.TweenValue(_currentMenuPosition, target, AnimationSeconds, UpdateCurrentMenuPosition)
            .SetEase(Ease.OutCubic)
            .Then(AnimationComplete);
    }

    public void UpdateCurrentMenuPosition(float value) => _currentMenuPosition = value;

    public void AnimationComplete()
    {
        if (_swipeHandler is { lockToClosest: true }) LockToClosest();
    }

    /// <summary>The item nearest the centre line, the first on a tie; -1 without items.</summary>
    public int GetClosestMenuItemIndex()
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < menuItems.Count; i++)
        {
            if (menuItems[i] == null) continue;
            var distance = MathF.Abs(ItemX(i));
            if (distance == 0) return i;
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The item on its way to the centre, else the one nearest it.</summary>
    public MenuItem? CentreItem => _target ?? GetClosestMenuItem();

    public MenuItem? GetClosestMenuItem()
    {
        var index = GetClosestMenuItemIndex();
        return index < 0 ? null : menuItems[index];
    }

    /// <summary>Brings <paramref name="item"/> to the centre over <see cref="AnimationSeconds"/>.</summary>
    public void AnimateToTargetItem(MenuItem item)
    {
        var index = menuItems.IndexOf(item);
        if (index < 0) return;
        StopAnimation();
        _target = item;
        Node.TweenValue(_currentMenuPosition, _currentMenuPosition + OffsetOf(index), AnimationSeconds, UpdateCurrentMenuPosition)
            .SetEase(Ease.OutCubic)
            .Then(() => _target = null);
    }

    public void LockToClosest()
    {
        StopAnimation();
        if (GetClosestMenuItem() is { } closest) AnimateToTargetItem(closest);
    }

    /// <summary>
    /// Moves by whole items from the one being brought to the centre (or the closest one), stopping
    /// at either end; a second key press during the first one's glide goes one further.
    /// </summary>
    public void MoveLeftRightByAmount(int amount)
    {
        var from = _target != null ? menuItems.IndexOf(_target) : GetClosestMenuItemIndex();
        if (from >= 0) MoveToItem(from + amount);
    }

    /// <summary>Brings item <paramref name="index"/>, clamped to the row, to the centre.</summary>
    public void MoveToItem(int index)
    {
        if (menuItems.Count == 0) return;
        if (menuItems[Math.Clamp(index, 0, menuItems.Count - 1)] is { } item) AnimateToTargetItem(item);
    }

    public bool MenuCentred(MenuItem item)
    {
        var index = menuItems.IndexOf(item);
        return index >= 0 && MathF.Abs(ItemX(index)) < 0.01f;
    }

    /// <summary>Selects <paramref name="item"/>: its click, then every other item's other-click.</summary>
    public void ActivateSelectedMenuItem(MenuItem item)
    {
        item.Click();
        foreach (var other in menuItems)
            if (other != null && other != item) other.OtherClicked();
    }

    public void HideMenus() => SetItemsActive(false);

    public void ShowMenus() => SetItemsActive(true);

    /// <summary>How far item <paramref name="index"/> is from the centre, in scroll units.</summary>
    public float OffsetOf(int index) => distanceBetweenMenus * (index + 1) - _currentMenuPosition;

    /// <summary>Where item <paramref name="index"/> stands across the row.</summary>
    public float ItemX(int index) => CarouselCurve.XFromOffset(OffsetOf(index));

    protected override void OnCreated()
    {
        if (_instance is null or { IsDestroyed: true }) _instance = this;
        _swipeHandler = GetComponent<SwipeHandler>() ?? Node.AddComponent<SwipeHandler>();
        if (GetComponent<TouchHandler>() == null) Node.AddComponent<TouchHandler>();
    }

    // After the frame's drags and tweens, so what is drawn is where the row is now.
    protected override void OnLateUpdate() => LayOut();

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>How far the nearest edge of an item <paramref name="width"/> wide comes towards the camera, at any place in the row.</summary>
    public float NearestReach(float width)
    {
        var reach = 0f;
        // the items stand forward and turn only inside the centre zone, so sampling it finds the most
        for (var step = 0; step <= 32; step++)
        {
            var offset = CentreOffset * step / 32;
            var forward = zOffsetForCentredItem * (1 - offset / CentreOffset);
            var turn = menuItemAngle * offset / CentreOffset * MathF.PI / 180f;
            reach = MathF.Max(reach, forward + MathF.Abs(MathF.Sin(turn)) * width / 2);
        }
        return reach;
    }

    private void LayOut()
    {
        for (var i = 0; i < menuItems.Count; i++)
        {
            if (menuItems[i] is not { } item) continue;
            var offset = OffsetOf(i);
            var depth = MathF.Abs(offset) < CentreOffset ? -zOffsetForCentredItem * (1 - MathF.Abs(offset) / CentreOffset) : 0;
            var turn = offset < -CentreOffset ? -menuItemAngle
                : offset > CentreOffset ? menuItemAngle
                : menuItemAngle * offset / CentreOffset;
            var node = item.Node;
            node.Position = new Vector3(CarouselCurve.XFromOffset(offset), node.Position.Y, depth);
            node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        }
        LaidOut?.Invoke();
    }

    private void StopAnimation()
    {
        Node.StopTweens();
        _target = null;
    }

    private void SetItemsActive(bool active)
    {
        foreach (var item in menuItems) item?.Node.SetActive(active);
    }
}
