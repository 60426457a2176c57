# A figure that walks where the pointer sends it over the navigation mesh: a bobbing body and a hat, with a
# kinematic body so the navigation build leaves it out and clicks at its feet pass through it.
object NavWalker
  NavAgent:
    Speed: 3.5
    Acceleration: 20
    AngularSpeed: 540
  DemoClickToWalk:
  PhysicsBody:
    IsKinematic: true
  CapsuleShape:
    Center: 0 0.8 0
    Radius: 0.35
    Height: 1.6
  object Shadow
    position: 0 0.012 0
    MeshVisual:
      Mesh: cylinder 0.42 0.02 16
      Material: unlit #00000040 transparent order -10
  object Body
    DemoBob:
      Speed: 6
    object Torso
      position: 0 0.55 0
      MeshVisual:
        Mesh: capsule 0.3 1.1 12 8
        Material: #ffb23e
    object Head
      position: 0 1.32 0
      MeshVisual:
        Mesh: sphere 0.26 12 8
        Material: #f3d2b3
    object Hat
      position: 0 1.5 0
      MeshVisual:
        Mesh: cylinder 0.28 0.14 12
        Material: #ff6f3c
