# A figure that walks where the pointer sends it over the navigation mesh, in the player's colours.
use Characters/Figure as NavWalker
  Animator:
    Graph: Animation/Character
  NavAgent:
    Speed: 3.5
    Acceleration: 20
    AngularSpeed: 540
  DemoClickToWalk:
  set Model/Body/Torso/MeshVisual.Material: #ffb23e
  set Model/Body/ArmL/Arm/MeshVisual.Material: #ffb23e
  set Model/Body/ArmR/Arm/MeshVisual.Material: #ffb23e
  set Model/LegL/Leg/MeshVisual.Material: #3b4f7a
  set Model/LegR/Leg/MeshVisual.Material: #3b4f7a
  set Model/Body/Head/Hat/MeshVisual.Material: #ff6f3c
