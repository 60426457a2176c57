# A striped barrier across a 2 × 2 cell, running along x, with a low gap under its bar that the player
# crawls through: walking into it starts the crawl. "rotation 90" in a legend turns it to run along z. Its
# collider fills the gap, so only a crawl gets under; its first child is the way under, a link of the Jump
# area reaching 0.85 beyond each face, switched on only while someone crawls.
object CrawlBar
  layer: Crawling
  position: 1 0.55 1
  NavMeshSourceTag:
  BoxShape:
    Size: 2 1.1 0.3
  object Link
    active: false
    position: 0 -0.55 0
    NavLink:
      StartPoint: 0 0 -1
      EndPoint: 0 0 1
      Area: 2
  object Bar
    position: 0 0.15 0
    MeshVisual:
      Mesh: box 1.8 0.2 0.2
      Material: #e8553f
      Static: true
  object Stripe
    position: 0 0.15 0
    MeshVisual:
      Mesh: box 0.3 0.21 0.21
      Material: #f7f1e3
      Static: true
  object PostL
    position: -0.92 0 0
    MeshVisual:
      Mesh: box 0.16 1.1 0.3
      Material: #5b5f6b
      Static: true
  object PostR
    position: 0.92 0 0
    MeshVisual:
      Mesh: box 0.16 1.1 0.3
      Material: #5b5f6b
      Static: true
