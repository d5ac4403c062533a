namespace Cobalt.Client.Dialogs;

/// <summary>Told which button closed a message box.</summary>
public delegate void UIMsgBoxDelegate(UIMsgBoxResult result);
