using Desktop.Graphics;

namespace Desktop.Tests.Graphics;

/// <summary>How big a batch's vertex buffer is made for what it is to hold.</summary>
public class SolidBatchesCapacityTests
{
    [Theory]
    // A few primitives get the smallest buffer.
    [InlineData(24, 36, SolidBatches.SmallestCapacity)]
    // Otherwise the next power of two up, so a chunk that changes a little keeps its buffer.
    [InlineData(1500, 2000, 2048)]
    [InlineData(2048, 6144, 2048)]
    // Indices can be what needs the room: each vertex brings room for three.
    [InlineData(1000, 9000, 4096)]
    // Never past the largest buffer: more than that spans several.
    [InlineData(20000, 30000, SolidBatches.Capacity)]
    [InlineData(0, 0, SolidBatches.SmallestCapacity)]
    public void ABufferHasRoomForItsVerticesAndIndices(int vertices, int indices, int expected)
    {
        int capacity = SolidBatches.CapacityFor(vertices, indices);

        Assert.Equal(expected, capacity);
        if (vertices <= SolidBatches.Capacity && indices <= SolidBatches.Capacity * 3)
            Assert.True(capacity >= vertices && capacity * 3 >= indices);
    }
}
