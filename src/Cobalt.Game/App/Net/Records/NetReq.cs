namespace Cobalt.Game.App.Net.Records;

/// <summary>Marks a request record: its public fields are the JSON members sent, in declaration order.</summary>
public interface NetReq
{
}
