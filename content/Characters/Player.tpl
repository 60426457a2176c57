# The player: a small, friendly figure in a sunny hoodie and an orange beanie with a pompom.
use Characters/Figure as Player
  tag: Player
  layer: Player
  Animator:
    Graph: Animation/Character
  PhysicsBody:
    Constraints: FreezeRotation | FreezePositionY
  CapsuleShape:
    Center: 0 0.78 0
    Radius: 0.3
    Height: 1.55
  NavAgent:
    Speed: 5
    Acceleration: 40
    AngularSpeed: 720
  set MapIcon/MeshVisual.Material: unlit #ffb23e
  set Model/TheOutline.Enabled: true
  set Model/TheOutline.outlineMode: OutlineHidden   # a wall between the camera and the player leaves its outline
  set Model/TheOutline.outlineColor: #ffd166
  set Model/TheOutline.outlineWidth: 3
  set Model/Body/Torso/MeshVisual.Material: #ffb23e
  set Model/Body/ArmL/Arm/MeshVisual.Material: #ffb23e
  set Model/Body/ArmR/Arm/MeshVisual.Material: #ffb23e
  set Model/LegL/Leg/MeshVisual.Material: #3b4f7a
  set Model/LegR/Leg/MeshVisual.Material: #3b4f7a
  set Model/Body/Head/Hat/MeshVisual.Material: #ff6f3c
  set Model/Body/Head/HatTop.active: true
  set Model/Body/Head/HatTop/MeshVisual.Material: #fff4e0
  PlayerControllor:
    WallCurve: 0 0 0 2.4; 0.5 0.6 0 0; 1 0 -2.4 0   # over a low wall: up to 1.1 above the ground with the lift
