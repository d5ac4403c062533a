namespace Cobalt.Toolkit.Sensors;

/// <summary>A location reading: degrees as 32-bit floats, the time stamp in seconds.</summary>
public readonly record struct LocationReading(float Latitude, float Longitude, double Timestamp);
