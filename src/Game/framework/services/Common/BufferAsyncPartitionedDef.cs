/// <summary>
/// Carries one mutable file count, taken from the constructor without a range check.
/// </summary>
public sealed class BufferAsyncPartitionedDef(int numFiles)
{
    public int numFiles = numFiles;
}
