/*
 * Keeps each lifecycle call its window makes, in order, together with the last sorting order
 * handed down, so a test can compare both.
 */
using Cobalt.Client.Windows;

namespace Cobalt.Client.Tests.Support;

/// <summary>A widget that records the lifecycle calls its window makes.</summary>
public sealed class RecordingWidget : UIComponent
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Stays −1 until a window hands an order down.
    /// </summary>
    public int SortingOrder { get; private set; } = -1;

    public override void Initialize(UIWnd? form)
    {
        base.Initialize(form);
        Calls.Add("init");
    }

    public override void OnAppear() => Calls.Add("appear");

    public override void OnHide() => Calls.Add("hide");

    public override void OnClose() => Calls.Add("close");

    public override void SetSortingOrder(int order) => SortingOrder = order;
}
