namespace Cobalt.Client.Buttons;

/// <summary>Plays a button sound by resource path.</summary>
public delegate void PlayAudioDelegate(string name);
