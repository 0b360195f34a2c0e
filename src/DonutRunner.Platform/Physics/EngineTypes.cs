// The physics library's body, body-data and shape types under the adapter's own names. Only the Physics folder
// uses them; nothing outside the adapter sees a library type.
global using EngineBody = Jitter2.Dynamics.RigidBody;
global using EngineBodyData = Jitter2.Dynamics.RigidBodyData;
global using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;
