# A guard: taller, in a dark uniform with a peaked cap, a belt, a badge and a stern brow. Its two hit
# boxes (tagged Attack, off until it strikes) sit in front of it at fist height. Its body is kinematic:
# its agent moves it, and the body is what lets its fists and its capsule report what they touch.
use Characters/Figure as Guard
  layer: Enemy
  scale: 1.12
  Animator:
    Graph: Animation/Guard
  PhysicsBody:
    IsKinematic: true
  CapsuleShape:
    Center: 0 0.78 0
    Radius: 0.3
    Height: 1.55
  NavAgent:
    Speed: 5
    Acceleration: 30
    AngularSpeed: 540
    AreaMask: -5              # every area but Jump (2): guards never take the way over a wall
  set MapIcon/MeshVisual.Material: unlit #ff3b30
  set Model/Body/Torso/MeshVisual.Material: #34405e
  set Model/Body/ArmL/Arm/MeshVisual.Material: #34405e
  set Model/Body/ArmR/Arm/MeshVisual.Material: #34405e
  set Model/LegL/Leg/MeshVisual.Material: #232a3b
  set Model/LegR/Leg/MeshVisual.Material: #232a3b
  set Model/LegL/Foot/MeshVisual.Material: #15171d
  set Model/LegR/Foot/MeshVisual.Material: #15171d
  set Model/Body/Waist.active: true
  set Model/Body/Waist.position: 0 0.08 0
  set Model/Body/Waist/MeshVisual.Material: #15171d
  set Model/Body/Chest.active: true
  set Model/Body/Head/Hat.position: 0 0.4 0
  set Model/Body/Head/Hat.scale: 1
  set Model/Body/Head/Hat/MeshVisual.Mesh: cylinder 0.26 0.14 14
  set Model/Body/Head/Hat/MeshVisual.Material: #1d2436
  set Model/Body/Head/HatTop.active: true
  set Model/Body/Head/HatTop.position: 0 0.34 0.2
  set Model/Body/Head/HatTop.scale: 1
  set Model/Body/Head/HatTop/MeshVisual.Mesh: box 0.36 0.03 0.16
  set Model/Body/Head/HatTop/MeshVisual.Material: #15171d
  set Model/Body/Head/Brows.active: true
  object Lhand
    tag: Attack
    position: -0.2 0.95 0.55
    BoxShape:
      IsTrigger: true
      Size: 0.3 0.3 0.4
  object Rhand
    tag: Attack
    position: 0.2 0.95 0.55
    BoxShape:
      IsTrigger: true
      Size: 0.3 0.3 0.4
