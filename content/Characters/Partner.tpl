# The partner: the player's companion, in pink with a skirt, brown hair and a bun. Its agent moves it; its
# kinematic body makes the trigger areas it walks into (and a guard's fists) report it. A level places it
# with a use line and its wander corners:
#   use Characters/Partner as Partner
#     position: -3 0 4
#     set PartnerAI.minPos: -6 0 0
#     set PartnerAI.maxPos: 0 0 8
# An EndPos left unset is the object named "PartnerEndPos", where it dances when the level is won.
use Characters/Figure as Partner
  tag: Partner
  layer: Partner
  Animator:
    Graph: Animation/Character
  PhysicsBody:
    IsKinematic: true
  CapsuleShape:
    Center: 0 0.78 0
    Radius: 0.3
    Height: 1.55
  NavAgent:
    Speed: 2
    Acceleration: 20
    AngularSpeed: 540
    AreaMask: -5              # every area but Jump (2)
  set MapIcon/MeshVisual.Material: unlit #4cd964
  set Model/Body/Torso/MeshVisual.Material: #f06292
  set Model/Body/ArmL/Arm/MeshVisual.Material: #f06292
  set Model/Body/ArmR/Arm/MeshVisual.Material: #f06292
  set Model/LegL/Leg/MeshVisual.Material: #f6d3b3
  set Model/LegR/Leg/MeshVisual.Material: #f6d3b3
  set Model/LegL/Foot/MeshVisual.Material: #c2185b
  set Model/LegR/Foot/MeshVisual.Material: #c2185b
  set Model/Body/Waist.active: true
  set Model/Body/Waist.position: 0 0.02 0
  set Model/Body/Waist/MeshVisual.Mesh: cone 0.34 0.36 12
  set Model/Body/Waist/MeshVisual.Material: #f8bbd0
  set Model/Body/Head/Hat.position: 0 0.3 -0.03
  set Model/Body/Head/Hat.scale: 1.08 0.85 1.08
  set Model/Body/Head/Hat/MeshVisual.Material: #6d4c41
  set Model/Body/Head/HatTop.active: true
  set Model/Body/Head/HatTop.position: 0 0.42 -0.2
  set Model/Body/Head/HatTop.scale: 1.8
  set Model/Body/Head/HatTop/MeshVisual.Material: #6d4c41
  PartnerAI:
    FindRadius: 3.5
    targetMask: Enemy
