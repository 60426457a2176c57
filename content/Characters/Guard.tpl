# A guard: taller, in a dark uniform with a peaked cap, a belt, a badge, a stern brow and red eyes. Its fists
# (hit boxes tagged Attack, on only while it strikes) swing with its arms, so every punch is a new blow. Its
# body is kinematic: its agent moves it, and the body lets its fists and its capsule report what they touch.
# It sees with a cone drawn on the ground ("View"), shows "!" or "?" over its head ("Tip") and glows
# red in its killer form ("BUFF"). A level places one with a use line and its patrol corners:
#   use Characters/Guard as Guard_1
#     position: 4 0 6
#     set EnemyAI.minPos: 0 0 2
#     set EnemyAI.maxPos: 8 0 10
# Player, EndPos, StopPos and EndingBump left unset are found by name: "Player", "EnemyEndPos",
# "EnemyStopPos" and "EndingBump".
use Characters/Figure as Guard
  tag: Enemy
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
  set Model/Body/Head/EyeL/MeshVisual.Material: unlit #e0201a
  set Model/Body/Head/EyeR/MeshVisual.Material: unlit #e0201a
  set Model/Body/ArmL/Hand/Fist.active: true
  set Model/Body/ArmR/Hand/Fist.active: true
  FieldOfView:
    viewRadius: 6
    viewAngle: 80
    eyeHeight: 1
    targetMask: Player | Partner
    obstacleMask: Obstacle | JumpWall
    meshResolution: 0.5
    edgeResolveIterations: 4
    edgeDstThreshold: 0.5
    viewMeshFilter: @View
  EnemyAI:
    stopDistance: 0.9
    Lhand: @Model/Body/ArmL/Hand/Fist
    Rhand: @Model/Body/ArmR/Hand/Fist
    TipImage: @Tip/TipCanvas/TipImage
    wenhao:
      Path: Pictures/Marks/wenhao
    gantanhao:
      Path: Pictures/Marks/gantanhao
    View: @View
    BUFF: @BUFF
  object View                  # the cone, just above the ground; the guard's own frame otherwise
    position: 0 0.03 0
    MeshVisual:
      Material: unlit #ffe27a70 transparent order -5
  object Tip                   # over the head; the board's own rectangle keeps it at this object's origin
    position: 0 2.2 0
    object TipCanvas           # a board turned to the camera; not drawn over a station's view
      layer: HiddenAtStation
      scale: 0.006
      UiCanvas:
        Mode: World
      UiRect:
        SizeOffset: 100 100
      FindPlayerCanvas:
      object TipImage
        UiRect:
          SizeOffset: 100 100
        UiImage:
          TakesPointer: false
          Sprite:
            Path: Pictures/Marks/gantanhao
  object BUFF                  # the killer form's aura: a red ring on the ground and a glow round the body
    object Ring
      position: 0 0.02 0
      MeshVisual:
        Mesh: cylinder 0.75 0.03 20
        Material: unlit #ff2a1ab0 transparent order -4
    object Glow
      position: 0 0.85 0
      scale: 1 1.6 1
      MeshVisual:
        Mesh: sphere 0.62 16 10
        Material: unlit #ff301840 transparent
