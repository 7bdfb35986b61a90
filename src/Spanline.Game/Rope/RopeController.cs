using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Level;

namespace Spanline.Game.Rope;

public sealed class RopeController : Component
{
    public void CreateTransferRope()
    {
    }

    public void CreateFinishRope()
    {
    }

    public void DestroyRope()
    {
    }

    public void SetHandRopePointTo(Connector connector)
    {
    }

    public void SetBallRopePointTo(Connector connector)
    {
    }

    public void CalculateRopeLength(float ropeLengthPercent)
    {
    }

    public void SetCurrentRopeNodeAccording(Vector3 pos)
    {
    }
}
