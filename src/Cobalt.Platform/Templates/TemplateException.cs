namespace Cobalt.Platform.Templates;

/// <summary>A template that cannot be read or built; the message names the object path and the member.</summary>
internal sealed class TemplateException(string message) : Exception(message);
