using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ChildrenFollowTheirParentsPositionRotationAndScale()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 5f);
        parent.localRotation = 90f;
        parent.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(1f, 0f, 1f);

        AssertNear(new Vector3(10f, 2f, 6f), child.position);
        Assert.Equal(90f, child.rotation, 3);

        parent.position = new Vector3(0f, 0f, 0f);
        AssertNear(new Vector3(0f, 2f, 1f), child.position);

        child.position = new Vector3(-4f, 0f, 0f);
        AssertNear(new Vector3(0f, 2f, 0f), child.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5f, 5f, 0f);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1f, 1f, 0f);

        b.SetParent(a);
        AssertNear(new Vector3(1f, 1f, 0f), b.position);
        AssertNear(new Vector3(-4f, -4f, 0f), b.localPosition);

        b.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(-4f, -4f, 0f), b.position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(new GameObject("c", a).transform));
    }

    [Fact]
    public void AMirroredParentFlipsTheLossyScale()
    {
        var parent = new GameObject("parent").transform;
        parent.localScale = new Vector3(-1f, 1f, 1f);
        var child = new GameObject("child", parent).transform;
        child.localScale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(-0.5f, child.lossyScale.X, 4);
        Assert.Equal(0.5f, child.lossyScale.Y, 4);
        Assert.Equal(0f, child.rotation, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
