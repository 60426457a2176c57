# A low wall across a 2 × 2 cell, running along x, that the player climbs over: walking into it starts the
# jump. "rotation 90" in a legend turns it to run along z. Its first child is the way over, a link of the
# Jump area reaching 0.7 beyond each face, switched on only while someone climbs.
object JumpWall
  layer: JumpWall
  position: 1 0.45 1
  NavMeshSourceTag:
  MeshVisual:
    Mesh: box 2 0.9 0.4
    Material: #c98f6b
    Static: true
  BoxShape:
    Size: 2 0.9 0.4
  object Link
    active: false
    position: 0 -0.45 0
    NavLink:
      StartPoint: 0 0 -0.9
      EndPoint: 0 0 0.9
      Area: 2
  object Coping
    position: 0 0.48 0
    MeshVisual:
      Mesh: box 2.04 0.08 0.5
      Material: #f0d9b5
      Static: true
