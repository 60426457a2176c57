# The level's way out: a glowing pad under an arch. Stepping on the pad (the success area) ends the level,
# and the player walks on to the end point beyond the arch. Its pillars stand in the way of walkers. The arch
# is 5.9 wide, so it stands clear of the walls of a corridor three cells (6) wide.
object Goal
  tag: SuccessArea
  position: 1 0 1             # in a floor plan, the middle of its cell
  NavMeshSourceTag:
  BoxShape:
    IsTrigger: true
    Center: 0 1 0
    Size: 5.6 2 1.6
  object Pad
    position: 0 0.02 0
    MeshVisual:
      Mesh: box 5.6 0.04 1.6
      Material: Materials/GoalPad
  object PillarL
    position: -2.65 1.3 1.2
    MeshVisual:
      Mesh: box 0.5 2.6 0.5
      Material: #8e7cc3
      Static: true
  object PillarR
    position: 2.65 1.3 1.2
    MeshVisual:
      Mesh: box 0.5 2.6 0.5
      Material: #8e7cc3
      Static: true
  object Lintel
    position: 0 2.75 1.2
    MeshVisual:
      Mesh: box 5.9 0.4 0.6
      Material: #9b8fc4
      Static: true
  object Lamp
    position: 0 3.15 1.2
    MeshVisual:
      Mesh: sphere 0.28 12 8
      Material: Materials/GoalLamp
