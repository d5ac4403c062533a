namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>The current local values of every part: the setup pose with the playing clips' keys on top.</summary>
internal sealed class SkeletonPose
{
    private readonly SkeletonData _data;

    public SkeletonPose(SkeletonData data)
    {
        _data = data;
        int count = data.Parts.Count;
        Values = new float[count, 6];
        Reset();
    }

    /// <summary>Per part, per <see cref="SkeletonChannel"/>.</summary>
    public float[,] Values { get; }

    public void Reset()
    {
        for (int i = 0; i < _data.Parts.Count; i++)
        {
            var part = _data.Parts[i];
            Values[i, (int)SkeletonChannel.X] = part.Position.X;
            Values[i, (int)SkeletonChannel.Y] = part.Position.Y;
            Values[i, (int)SkeletonChannel.Rotation] = part.Rotation;
            Values[i, (int)SkeletonChannel.ScaleX] = part.Scale.X;
            Values[i, (int)SkeletonChannel.ScaleY] = part.Scale.Y;
            Values[i, (int)SkeletonChannel.Alpha] = 1f;
        }
    }
}
