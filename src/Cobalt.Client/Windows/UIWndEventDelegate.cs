/*
 * Passes a window's event to its listeners by kind alone, without the sending window.
 */
namespace Cobalt.Client.Windows;

public delegate void UIWndEventDelegate(UIWndEventType eventType);
