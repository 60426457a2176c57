# A low wall across a 2 × 2 cell, running along x, that looks like Pieces/JumpWall but is not climbed: for a
# wall with no ground to land on behind it, such as one set against a hedge or a wall for cover. It stands on
# the Obstacle layer, so guards cannot see through it and the player just stops at it. "rotation 90" in a
# legend turns it to run along z.
object LowWall
  layer: Obstacle
  position: 1 0.45 1
  NavMeshSourceTag:
  MeshVisual:
    Mesh: box 2 0.9 0.4
    Material: #c98f6b
    Static: true
  BoxShape:
    Size: 2 0.9 0.4
  object Coping
    position: 0 0.48 0
    MeshVisual:
      Mesh: box 2.04 0.08 0.5
      Material: #f0d9b5
      Static: true
