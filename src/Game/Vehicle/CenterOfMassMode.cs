namespace Game.Vehicle;

/// <summary>How the vehicle's centre of mass is placed.</summary>
public enum CenterOfMassMode
{
    /// <summary>At the position of <see cref="VehicleController.centerOfMassTransform"/>.</summary>
    Transform = 0,
    /// <summary>Between the axles by <see cref="VehicleController.centerOfMassPosition"/>, at the wheels' mean height plus an offset.</summary>
    Parametric = 1,
}
