/*
 * Carries the pressed button from a message box to its callback.
 */
namespace Cobalt.Client.Dialogs;

public enum UIMsgBoxResult
{
    Ok = 0,
    Cancel = 1,
}
