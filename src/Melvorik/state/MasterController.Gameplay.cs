using System.Numerics;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>Where the drifting menu background was, so it carries on from there after a scene load.</summary>
    public Vector3 loadingCamPos;
}
