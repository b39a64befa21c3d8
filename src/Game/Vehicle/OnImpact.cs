namespace Game.Vehicle;

/// <summary>A listener of a vehicle's impacts; it reads what happened through <see cref="VehicleController.current"/>.</summary>
public delegate void OnImpact();
