/*
 * Decides whether Cancel shows and where OK sits.
 */
namespace Cobalt.Client.Dialogs;

public enum UIMsgBoxStyle
{
    JustOk = 0,
    OkAndCancel = 1,
}
