using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game.Home;

/// <summary>
/// Turns the scroll view on its node into a row (or column) of pages that always comes to rest on
/// one: a slow drag settles on the nearest page, a quick flick goes on to the next page in its
/// direction. Page dots, an optional "prefix + number" label, a scale effect on the current page
/// and <see cref="onPageChanged"/> follow the page.
/// </summary>
public sealed class SnapScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SlowSwipeSeconds = 0.15f;
    public const float FastSwipeDelay = 0.1f;

    // Settled once within a hundredth of a pixel on a long list: the rest is invisible.
    private const float SettledDistance = 1e-4f;

    public int screens;
    public List<float> points = [];
    public int speed = 10;
    public float stepSize;
    public ScrollView? scroll;
    public bool lerp;
    public float target;
    public int index;
    public List<Node> indicators = [];
    public Text? tabName;
    public string tabNamePrefix = "";
    public ScaleSettings scaleItem = new();
    public float beginDragTimer;
    public int direction;

    /// <summary>Raised with the page on every page change.</summary>
    public event Action<int>? onPageChanged;

    public void InitPoints(int pageCount)
    {
        screens = pageCount;
        points.Clear();
        if (pageCount <= 1)
        {
            points.Add(0);
            return;
        }
        stepSize = 1f / (pageCount - 1);
        for (var i = 0; i < pageCount; i++) points.Add(i * stepSize);
    }

    /// <summary>Settles on page <paramref name="pageIndex"/> (clamped) with the scale effect animated.</summary>
    public void MoveToPage(int pageIndex) => GoTo(pageIndex, immediate: false);

    /// <summary>Jumps to page <paramref name="pageIndex"/> (clamped) at once.</summary>
    public void SetPage(int pageIndex) => GoTo(pageIndex, immediate: true);

    public void NextPage()
    {
        MoveToPage(index + 1);
        Sound.PlayClick();
    }

    public void PreviousPage()
    {
        MoveToPage(index - 1);
        Sound.PlayClick();
    }

    public void UpdateIndicator()
    {
        for (var i = 0; i < indicators.Count; i++) indicators[i].SetActive(i == index);
        if (tabName != null) tabName.Value = tabNamePrefix + (index + 1);
    }

    public void ScaleEffect(int pageIndex, bool immediate)
    {
        if (scroll?.Content is not { } content) return;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var factor = i == pageIndex ? scaleItem.scaleTo : scaleItem.scaleNormal;
            var child = content.GetChild(i);
            var scale = new Vector3(factor);
            child.StopTweens();
            if (immediate) child.LocalScale = scale;
            else child.ScaleTo(scale, scaleItem.time);
        }
    }

    public void OnBeginDrag(PointerEventData data) => beginDragTimer = (float)World.Time.Time;

    public void OnDrag(PointerEventData data) => lerp = false;

    public void OnEndDrag(PointerEventData data)
    {
        if (scroll == null || points.Count == 0) return;
        if (World.Time.Time - beginDragTimer > SlowSwipeSeconds)
        {
            MoveToPage(NearestPage());
            return;
        }
        direction = scroll.Velocity.X > 0 ? -1 : 1;
        // The view coasts on for a moment; the page is chosen from where it has got to by then.
        Timer.Schedule(this, FastSwipeDelay, () => MoveToPage(FastSwipePage(Position())));
    }

    /// <summary>From the current page in the flick's direction: the first page the content is close to or has not reached yet.</summary>
    public int FastSwipePage(float position)
    {
        var step = points.Count > 1 ? points[1] - points[0] : 1f;
        for (var i = index; i >= 0 && i < points.Count; i += direction)
        {
            var near = Math.Abs(i - index) <= 1 && MathF.Abs(points[i] - position) < 0.2f * step;
            var ahead = direction == 1 ? points[i] > position : points[i] < position;
            if (near || ahead) return i;
        }
        return direction == 1 ? points.Count - 1 : 0;
    }

    protected override void OnCreated()
    {
        scroll ??= GetComponent<ScrollView>();
        if (screens != 0) InitPoints(screens);
    }

    protected override void OnUpdate()
    {
        if (!lerp || scroll == null) return;
        // The view's own coasting would fight the settling.
        scroll.StopMovement();
        var t = Math.Clamp(scroll.Elasticity * speed * World.Time.DeltaTime, 0f, 1f);
        var position = Position();
        var next = position + (target - position) * t;
        if (MathF.Abs(target - next) < SettledDistance)
        {
            next = target;
            lerp = false;
        }
        SetPosition(next);
    }

    private void GoTo(int pageIndex, bool immediate)
    {
        if (points.Count == 0) return;
        index = Math.Clamp(pageIndex, 0, points.Count - 1);
        target = points[index];
        lerp = !immediate;
        if (immediate) SetPosition(target);
        UpdateIndicator();
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled) ScaleEffect(index, immediate);
    }

    private int NearestPage()
    {
        if (scroll is not { } view || !view.Horizontal && !view.Vertical) return index;
        var position = Position();
        var best = 0;
        for (var i = 1; i < points.Count; i++)
            if (MathF.Abs(points[i] - position) < MathF.Abs(points[best] - position)) best = i;
        return best;
    }

    private float Position() =>
        scroll == null ? 0 : scroll.Horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition;

    private void SetPosition(float value)
    {
        if (scroll == null) return;
        if (scroll.Horizontal) scroll.HorizontalNormalizedPosition = value;
        else scroll.VerticalNormalizedPosition = value;
    }
}
